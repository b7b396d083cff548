namespace Harnvale.Desktop.Options;

/// <summary>How the player or a test asked the game to run, from the command line.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>Adds the game to the Linux desktop's application menu, then exits.</summary>
    public bool InstallDesktopEntry { get; init; }

    public bool UninstallDesktopEntry { get; init; }

    /// <summary>No window and no audio device: the same scenes and loop at a fixed step.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; none runs until the window closes or a script quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds each frame advances; none uses the real frame time in a window and 1/60 headless.</summary>
    public float? FixedDeltaSeconds { get; init; }

    public string? PreferencesPath { get; init; }
    public string? LogFilePath { get; init; }

    /// <summary>Also shows the debugging lines of the game and raylib's information lines.</summary>
    public bool Verbose { get; init; }

    /// <summary>None picks a new seed for every run (and logs it, so the run can be repeated).</summary>
    public int? Seed { get; init; }

    /// <summary>Where the last frame is saved as PNG before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    public string? InputScriptPath { get; init; }

    /// <summary>Where one row of figures a frame goes (frame time, parts, triangles, bytes allocated).</summary>
    public string? PerfCsvPath { get; init; }

    /// <summary>Where the run's sound is recorded as a 16-bit PCM stereo WAV file.</summary>
    public string? AudioOutPath { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>Every surface lit per pixel, none at its corners: slower, to check that the picture is the same.</summary>
    public bool PixelLighting { get; init; }

    /// <summary>Every flat face sent with three corners of its own, none shared with its neighbours: slower, to check that the picture is the same.</summary>
    public bool UnsharedCorners { get; init; }

    /// <summary>Frames as fast as they go, without vsync or the frame cap, to see what a frame costs.</summary>
    public bool Uncapped { get; init; }

    /// <summary>A built-in demo scene set to run instead of the game.</summary>
    public string? Demo { get; init; }
}
