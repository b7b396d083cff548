/*
 * Tests the desktop entry at three depths: the quoting of one argument, the text of the whole
 * entry, and the program installing and removing the real files. The last runs in a child process
 * whose XDG_DATA_HOME points into the temporary folder, so the user's own data folder stays
 * untouched.
 */
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Hosting;

/// <summary>The Linux desktop entry: how a path is written into it, and the program installing and removing it.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Inside the quotes a dollar sign, backtick, double quote or backslash gets a backslash in
    /// front, and a percent sign is doubled; spaces need only the quotes.
    /// </summary>
    [Theory]
    [InlineData("/opt/harnvale/Harnvale", "\"/opt/harnvale/Harnvale\"")]
    [InlineData("/home/a b/Games/Harnvale", "\"/home/a b/Games/Harnvale\"")]
    [InlineData("/tmp/$HOME`x`/say \"hi\"/Harnvale", "\"/tmp/\\$HOME\\`x\\`/say \\\"hi\\\"/Harnvale\"")]
    [InlineData("/tmp/back\\slash/100%/Harnvale", "\"/tmp/back\\\\slash/100%%/Harnvale\"")]
    public void AnArgumentIsQuotedSoItStaysOneArgumentAndStartsNothingElse(string path, string expected) =>
        Assert.Equal(expected, DesktopEntry.QuoteArgument(path));

    /// <summary>
    /// Entries are read line by line, so a line break would end the Exec value and start a new key.
    /// </summary>
    [Fact]
    public void ALineBreakInThePathIsRefused() =>
        Assert.Throws<ArgumentException>(() => DesktopEntry.QuoteArgument("/tmp/a\nExec=rm -rf ~/Harnvale"));

    [Fact]
    public void TheEntryFileEscapesItsBackslashesOnceMore()
    {
        var text = DesktopEntry.Text(["/tmp/a\\b/Harnvale"], "/tmp/a\\b/harnvale.png");
        // The path holds one backslash. Quoting makes it two and the file's escaping four, written
        // as eight in this literal; the icon path is not quoted, so it ends with two.
        Assert.Contains("Exec=\"/tmp/a\\\\\\\\b/Harnvale\"\n", text);
        Assert.Contains("Icon=/tmp/a\\\\b/harnvale.png\n", text);
        Assert.StartsWith("[Desktop Entry]\nType=Application\n", text);
    }

    [Fact]
    public void TheProgramInstallsItsEntryAndIconIntoTheXdgDataFolderAndRemovesThemAgain()
    {
        var data = _folder.File("data");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var entry = Path.Combine(data, "applications", "harnvale.desktop");
        var icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "harnvale.png");

        var install = DesktopProcess.RunWithEnvironment(environment, "--install-desktop-entry");
        Assert.Equal(0, install.ExitCode);
        Assert.Equal($"installed {entry}\ninstalled {icon}\n", install.StandardOutput);
        var lines = File.ReadAllLines(entry);
        // The program is started through the dotnet host, so Exec needs two arguments, each in its
        // own quotes.
        Assert.Contains($"Exec=\"{DesktopProcess.DotnetHost}\" \"{DesktopProcess.ExecutablePath}\"", lines);
        Assert.Contains($"Icon={icon}", lines);
        Assert.Contains("Name=Harnvale", lines);
        Assert.Equal((256, 256), (PngImage.Load(icon).Width, PngImage.Load(icon).Height));

        var uninstall = DesktopProcess.RunWithEnvironment(environment, "--uninstall-desktop-entry");
        Assert.Equal(0, uninstall.ExitCode);
        Assert.Equal($"removed {entry}\nremoved {icon}\n", uninstall.StandardOutput);
        Assert.False(File.Exists(entry) || File.Exists(icon));

        // Removing what is already gone counts as success, not as an error.
        var again = DesktopProcess.RunWithEnvironment(environment, "--uninstall-desktop-entry");
        Assert.Equal(0, again.ExitCode);
        Assert.StartsWith("nothing to remove", again.StandardOutput);
    }
}
