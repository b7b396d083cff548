namespace Harnvale.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window under xvfb-run. Without xvfb-run it is skipped, except on CI
/// (CI=true), where a missing virtual display is a failure rather than a skip.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasXvfbRun() && !IsCi()) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); window tests are skipped outside CI";
    }

    private static bool IsCi() => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static bool HasXvfbRun() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, "xvfb-run")));
}
