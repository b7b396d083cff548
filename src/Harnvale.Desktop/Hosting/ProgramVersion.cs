using System.Reflection;

namespace Harnvale.Desktop.Hosting;

/// <summary>The game's version, as the build stamps it into the program (set once, in Directory.Build.props).</summary>
public static class ProgramVersion
{
    public static string Number { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What --version prints and the log's first line says.</summary>
    public static string Line => $"{WindowSettings.Title} {Number}";
}
