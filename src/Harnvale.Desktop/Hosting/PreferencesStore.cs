using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Desktop.Hosting;

/// <summary>The preferences file of a run: the one given with --prefs, else the user's config folder.</summary>
public static class PreferencesStore
{
    public static IPreferences Open(string? path, Log log) => new FilePreferences(path ?? PreferencesLocation.DefaultPath(), log);
}
