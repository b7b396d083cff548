namespace Harnvale.Desktop.Hosting;

/// <summary>Where the game keeps what the player makes: the XDG data folder, else ~/.local/share, under "harnvale".</summary>
public static class UserFolders
{
    public static string DataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "harnvale");
    }

    public static string ScreenshotFolder() => Path.Combine(DataFolder(), "screenshots");

    /// <summary>A new file name in the screenshot folder, by local time to the millisecond.</summary>
    public static string NewScreenshotPath(DateTimeOffset now) =>
        Path.Combine(ScreenshotFolder(), $"harnvale-{now:yyyyMMdd-HHmmss-fff}.png");
}
