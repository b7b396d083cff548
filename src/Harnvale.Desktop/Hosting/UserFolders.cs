namespace Harnvale.Desktop.Hosting;

/// <summary>Where the game keeps what the player makes: the XDG data folder, else ~/.local/share, under "harnvale".</summary>
public static class UserFolders
{
    /// <summary>The user's data folder itself: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    public static string DataFolder() => Path.Combine(DataRoot(), "harnvale");

    public static string ScreenshotFolder() => Path.Combine(DataFolder(), "screenshots");

    /// <summary>A new file name in the screenshot folder, by local time to the millisecond.</summary>
    public static string NewScreenshotPath(DateTimeOffset now) =>
        Path.Combine(ScreenshotFolder(), $"harnvale-{now:yyyyMMdd-HHmmss-fff}.png");
}
