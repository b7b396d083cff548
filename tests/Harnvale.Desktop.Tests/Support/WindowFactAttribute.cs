namespace Harnvale.Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window under xvfb-run. Without xvfb-run it is skipped, except on CI
/// (CI=true), where a missing virtual display is a failure rather than a skip.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!IsOnPath("xvfb-run") && !IsCi()) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); window tests are skipped outside CI";
    }

    /// <summary>Another program the test runs on the virtual display, such as xdotool; skipped without it outside CI too.</summary>
    public string? AlsoNeeds
    {
        get => _alsoNeeds;
        set
        {
            _alsoNeeds = value;
            if (value is not null && Skip is null && !IsOnPath(value) && !IsCi()) Skip = $"{value} is not installed (apt-get install {value}); this window test is skipped outside CI";
        }
    }

    private string? _alsoNeeds;

    private static bool IsCi() => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, program)));
}
