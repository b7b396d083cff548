/*
 * Checks the frame figures in two places: the CSV file written by the program in its own process,
 * and the overlay text of a GameSession stepped inside the test. Timings differ between machines,
 * so the tests pin down the layout, row count and frame numbers exactly but ask only for plausible
 * signs of the measured values. Each test class keeps its preferences and output in its own
 * temporary folder.
 */
using System.Globalization;
using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Diagnostics;

/// <summary>The per-frame figures of <c>--perf-csv</c> and the F3 overlay, from the executable run headless.</summary>
public sealed class FrameFiguresTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void PerfCsvWritesAHeaderAndOneRowOfFiguresAFrame()
    {
        var csv = _folder.File("perf.csv");
        var result = DesktopProcess.Run("--headless", "--demo", "smoke", "--frames", "40", "--perf-csv", csv, "--prefs", _folder.File("prefs.json"));

        Assert.Equal(0, result.ExitCode);
        var lines = File.ReadAllLines(csv);
        Assert.Equal("frame,frame_ms,fps,logic_ms,physics_ms,render_ms,triangles,draw_calls,alloc_bytes,vertices", lines[0]);
        // The header and 40 rows, one for each frame asked for; the first column then has to count
        // from 1 to 40 without gaps.
        Assert.Equal(41, lines.Length);
        var rows = lines[1..].Select(line => line.Split(',')).ToList();
        Assert.All(rows, row => Assert.Equal(10, row.Length));
        Assert.Equal(Enumerable.Range(1, 40).Select(i => i.ToString(CultureInfo.InvariantCulture)), rows.Select(row => row[0]));
        // Columns 1, 8 and 9 are frame_ms, alloc_bytes and vertices. A frame always takes some
        // time, while the other two may be zero.
        Assert.All(rows, row => Assert.True(double.Parse(row[1], CultureInfo.InvariantCulture) > 0.0));
        Assert.All(rows, row => Assert.True(long.Parse(row[8], CultureInfo.InvariantCulture) >= 0));
        Assert.All(rows, row => Assert.True(int.Parse(row[9], CultureInfo.InvariantCulture) >= 0));
    }

    [Fact]
    public void AnUnwritablePerfCsvIsFoundAtStart()
    {
        // The CSV path runs through a regular file, so it cannot be opened and the program must
        // stop with exit code 2 and a single error line.
        var blocker = _folder.Write("file.txt", "a file, not a folder");
        var result = DesktopProcess.Run("--headless", "--frames", "5", "--perf-csv", Path.Combine(blocker, "perf.csv"), "--prefs", _folder.File("prefs.json"));

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("Harnvale.Desktop: --perf-csv: cannot write", Assert.Single(result.ErrorLines));
    }
}

/// <summary>F3 in a session, pressed by a script as the keyboard would.</summary>
public sealed class FrameStatsOverlayTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void F3ShowsTheFiguresOfTheLastFrameAndHidesThemAgain()
    {
        var options = new Harnvale.Desktop.Options.HostOptions { Headless = true, Seed = 3, PreferencesPath = _folder.File("prefs.json") };
        var script = Harnvale.Desktop.Scripting.InputScriptParser.Parse("at 0.2 key F3 down\nat 0.25 key F3 up\nat 0.5 key F3 down\nat 0.55 key F3 up");
        var session = new Harnvale.Desktop.Hosting.GameSession(options, Harnvale.Desktop.Demos.SmokeDemo.Create(), script, new Engine.Diagnostics.Log { WriteToStandardError = false });
        var shown = new List<bool>();
        for (var i = 0; i < 40; i++)
        {
            session.RunFrame(1f / 60f);
            // shown[i] is the state after i + 1 frames: index 5 is at 0.1 s, before the first
            // press, index 20 at 0.35 s, after the key was released, and index 39 at 0.67 s, after
            // the second press.
            shown.Add(session.Overlay.Visible);
        }

        Assert.False(shown[5]);
        Assert.True(shown[20]);
        Assert.False(shown[39]);
        // The second press left the overlay hidden, so it is switched on by hand and refreshed to
        // get a text to match.
        session.Overlay.Visible = true;
        session.Overlay.Refresh();
        Assert.Matches(@"^\d+\.\d ms  \d+ fps\n\d[\d,]* triangles  \d[\d,]* vertices  \d+ draw calls\nlogic \d+\.\d\d ms  physics \d+\.\d\d ms  draw \d+\.\d\d ms\n\d+ B allocated$", session.Overlay.Text);
        // Only RunFrame counts frames; the extra Refresh must not add one.
        Assert.Equal(40, session.Performance.Frame);
    }
}
