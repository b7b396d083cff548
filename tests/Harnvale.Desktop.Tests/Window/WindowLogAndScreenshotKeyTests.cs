using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Window;

/// <summary>
/// A windowed run as a player starts it, with a real F12 press sent to the virtual display: one
/// screenshot in the screenshot folder and nothing in the current one, and a log of the game's
/// own lines only (no sound library chatter, no raylib information lines, nothing on standard output).
/// </summary>
public sealed class WindowLogAndScreenshotKeyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact(AlsoNeeds = "xdotool")]
    public void OnePressOfF12SavesOneScreenshotInTheScreenshotFolderAndTheLogHoldsOnlyTheGamesLines()
    {
        var workingDirectory = Directory.CreateDirectory(_folder.File("cwd")).FullName;
        var data = _folder.File("data");
        // The key is held for a few frames, long enough for raylib's own capture to see it too.
        var command = $"$GAME --frames 240 --prefs {_folder.File("prefs.json")} & " +
                      "xdotool search --sync --name '^Harnvale$' keydown F12 sleep 0.3 keyup F12 >/dev/null; wait $!";
        var result = DesktopProcess.RunShellUnderVirtualDisplay(command, workingDirectory, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.Empty(Directory.GetFiles(workingDirectory));
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(data, "harnvale", "screenshots")));
        Assert.Equal((1280, 720), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
        Assert.Contains($"screenshot: {shot}", result.ErrorLines);
        Assert.Equal("", result.StandardOutput);
        Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("ALSA", StringComparison.Ordinal) || l.StartsWith("raylib: ", StringComparison.Ordinal));
    }

    [WindowFact]
    public void WithVerboseRaylibsInformationLinesReachTheLogFileAtDebugLevel()
    {
        var quiet = _folder.File("quiet.log");
        var verbose = _folder.File("verbose.log");
        var prefs = _folder.File("prefs.json");
        var quietRun = DesktopProcess.RunUnderVirtualDisplay("--demo", "smoke", "--frames", "3", "--log-file", quiet, "--prefs", prefs);
        var verboseRun = DesktopProcess.RunUnderVirtualDisplay("--demo", "smoke", "--frames", "3", "--log-file", verbose, "--prefs", prefs, "--verbose");

        Assert.Equal((0, 0), (quietRun.ExitCode, verboseRun.ExitCode));
        Assert.DoesNotContain(File.ReadAllLines(quiet), l => l.StartsWith("raylib: ", StringComparison.Ordinal));
        var lines = File.ReadAllLines(verbose);
        Assert.Contains(lines, l => l.StartsWith("raylib: Initializing raylib", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("raylib: DISPLAY: Device initialized successfully", StringComparison.Ordinal));
        Assert.Equal("", verboseRun.StandardOutput);
    }
}
