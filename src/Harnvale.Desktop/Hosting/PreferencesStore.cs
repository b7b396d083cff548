using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// The preferences file of a run: the one given with --prefs, else the user's config folder. The
/// run holds it for as long as its process lives, so a second game on the same store is refused.
/// </summary>
public static class PreferencesStore
{
    /// <param name="exclusive">Hold the store for the process's life, as the program does; tests run several sessions on one store.</param>
    /// <exception cref="PreferencesUnavailableException">The path is not a regular file, or another game holds it.</exception>
    public static IPreferences Open(string? path, Log log, bool exclusive) => new FilePreferences(path ?? PreferencesLocation.DefaultPath(), log, exclusive);
}
