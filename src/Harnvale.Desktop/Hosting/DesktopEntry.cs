using System.Text;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// The Linux desktop entry that puts the game into the desktop's application menu: a
/// harnvale.desktop file in the user's XDG applications folder that starts this very program, and
/// the game's icon in the user's icon theme folder.
/// </summary>
public static class DesktopEntry
{
    public const string FileName = "harnvale.desktop";
    public const string IconFileName = "harnvale.png";

    public static string EntryPath() => Path.Combine(UserFolders.DataRoot(), "applications", FileName);

    public static string InstalledIconPath() => Path.Combine(UserFolders.DataRoot(), "icons", "hicolor", "256x256", "apps", IconFileName);

    /// <summary>The icon that comes with the program.</summary>
    public static string ShippedIconPath() => Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", IconFileName);

    /// <summary>Writes the entry and copies the icon; returns the lines to tell the player.</summary>
    public static IReadOnlyList<string> Install()
    {
        var icon = InstalledIconPath();
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        File.Copy(ShippedIconPath(), icon, overwrite: true);
        var entry = EntryPath();
        Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        File.WriteAllText(entry, Text(ProgramCommand(), icon), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        return [$"installed {entry}", $"installed {icon}"];
    }

    /// <summary>Removes what <see cref="Install"/> wrote; returns the lines to tell the player.</summary>
    public static IReadOnlyList<string> Uninstall()
    {
        var lines = new List<string>();
        foreach (var path in new[] { EntryPath(), InstalledIconPath() })
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            lines.Add($"removed {path}");
        }
        if (lines.Count == 0) lines.Add($"nothing to remove: {EntryPath()} is not there");
        return lines;
    }

    /// <summary>The entry's text, starting <paramref name="command"/> and showing <paramref name="iconPath"/>.</summary>
    public static string Text(IReadOnlyList<string> command, string iconPath) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name={WindowSettings.Title}
        Comment=Hatch, fly and guard the skies
        Exec={EscapeValue(string.Join(' ', command.Select(QuoteArgument)))}
        Icon={EscapeValue(iconPath)}
        Terminal=false
        Categories=Game;ActionGame;

        """;

    /// <summary>
    /// One argument of the Exec key, always in double quotes so a path with spaces or shell
    /// characters stays one argument; inside them the entry format wants `"`, `` ` ``, `$` and `\`
    /// escaped, and a lone `%` would start a field code.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        if (argument.IndexOfAny(['\n', '\r', '\0']) >= 0) throw new ArgumentException($"a desktop entry cannot start a path with a line break in it: {argument}");
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>A string value of the entry file: backslashes doubled.</summary>
    private static string EscapeValue(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal);

    /// <summary>This program: the published executable, or the dotnet host with the program's assembly under dotnet run.</summary>
    private static IReadOnlyList<string> ProgramCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is not known");
        var host = Path.GetFileNameWithoutExtension(process);
        if (!string.Equals(host, "dotnet", StringComparison.OrdinalIgnoreCase)) return [process];
        return [process, Path.Combine(AppContext.BaseDirectory, typeof(DesktopEntry).Assembly.GetName().Name + ".dll")];
    }
}
