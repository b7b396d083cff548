namespace Harnvale.Engine.Storage;

/// <summary>Where the preferences file lives when the command line names no other path.</summary>
public static class PreferencesLocation
{
    public static string DefaultPath() =>
        DefaultPath(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>A relative or empty config home is ignored, as the XDG base directory rules ask.</summary>
    internal static string DefaultPath(string? configHome, string userHome)
    {
        var folder = !string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome)
            ? configHome
            : Path.Combine(userHome, ".config");
        return Path.Combine(folder, "harnvale", "preferences.json");
    }
}
