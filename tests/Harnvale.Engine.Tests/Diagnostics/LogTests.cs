/*
 * Checks what a log keeps in memory against what it writes to its file. Lines holds each entry as
 * it was written, while the file leaves out debug lines unless asked for and folds repeats into a
 * count. Each test reads the file back through Shown.
 */
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per test, so each test has a file of its own.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"harnvale-log-{Guid.NewGuid():N}.log");

    public void Dispose() => File.Delete(_path);

    /// <summary>
    /// Closes the log first, because a run of repeats still open at the end gets its count line
    /// only then. The log is finished after this call.
    /// </summary>
    private string[] Shown(Log log)
    {
        log.CloseFile();
        return File.ReadAllLines(_path);
    }

    [Fact]
    public void DebugLinesAreKeptButShownOnlyWhenAskedFor()
    {
        var quiet = new Log { WriteToStandardError = false };
        quiet.OpenFile(_path);
        quiet.Write("scene: Menu (2)");
        quiet.Debug("pointerUpClicked");
        quiet.Write(LogLevel.Warning, "raylib: SHADER: failed");
        Assert.Equal(["scene: Menu (2)", "pointerUpClicked", "raylib: SHADER: failed"], quiet.Lines);
        Assert.Equal(["scene: Menu (2)", "raylib: SHADER: failed"], Shown(quiet));

        // Removes the first log's lines, so that the second file shows only what the verbose log
        // wrote.
        File.Delete(_path);
        var verbose = new Log { WriteToStandardError = false, ShowDebug = true };
        verbose.OpenFile(_path);
        verbose.Debug("pointerUpClicked");
        Assert.Equal(["pointerUpClicked"], Shown(verbose));
    }

    [Fact]
    public void ALineRepeatedInARowIsShownOnceWithItsCount()
    {
        var log = new Log { WriteToStandardError = false, ShowDebug = true };
        log.OpenFile(_path);
        for (var i = 0; i < 500; i++) log.Debug("pointerUpClicked");
        log.Write("scene: Menu (2)");
        log.Write("scene: Menu (2)");
        log.Write("0");
        log.Write("1");
        log.Write("1");
        log.Write("1");
        // 500 + 2 + 1 + 3 lines: memory keeps the repeats and none of the count lines.
        Assert.Equal(506, log.Lines.Count);
        Assert.Equal(
            ["pointerUpClicked", "(last line repeated 499 more times)", "scene: Menu (2)", "(last line repeated once more)", "0", "1", "(last line repeated 2 more times)"],
            Shown(log));
    }

    [Fact]
    public void HiddenDebugLinesDoNotBreakARunOfRepeats()
    {
        var log = new Log { WriteToStandardError = false };
        log.OpenFile(_path);
        log.Write("audio: no device");
        // Kept in Lines but not shown, so in the file the two audio lines are still neighbours and
        // count as a repeat.
        log.Debug("pointerUpClicked");
        log.Write("audio: no device");
        Assert.Equal(["audio: no device", "(last line repeated once more)"], Shown(log));
    }
}
