using System.Diagnostics;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Bench.Window;

/// <summary>
/// The cost of the world's controls over the 3D picture: whole frames of DragonWorld at the spawn
/// without its canvas, with the round sprites drawn as whole squares, and drawn through their
/// outlines, in turns in one run; the canvas's cost is the difference to the frame without it.
/// </summary>
internal sealed class HudBenchmark
{
    private const int Rounds = 12;
    private const int WarmupFrames = 5;
    private const int MeasuredFrames = 30;
    private const float FrameSeconds = 1f / 60f;

    public void Run(TextWriter output)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"harnvale-bench-{Environment.ProcessId}.json");
        var session = new GameSession(new HostOptions { PreferencesPath = prefs, Seed = 1 }, GameLauncher.GameScenes(), InputScript.Empty, new Log { WriteToStandardError = false });
        using var host = new WindowHost(session, new WindowSettings { VSync = false, TargetFps = 0 });
        var runtime = session.Runtime;
        runtime.Scenes.LoadScene("DragonWorld");
        for (var i = 0; i < 600 && WorldBenchmark.Dragon(runtime, "DragonWorld") is null; i++) host.RunFrame(FrameSeconds);
        var canvas = runtime.FindObject("World Canvas") ?? throw new InvalidOperationException("no world canvas");
        var setups = new (string Label, bool Canvas, bool Tight)[] { ("no canvas", false, false), ("canvas, whole squares", true, false), ("canvas, outlines", true, true) };
        var samples = setups.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < Rounds; round++)
            for (var s = 0; s < setups.Length; s++)
            {
                canvas.SetActive(setups[s].Canvas);
                host.Renderer.TightSprites = setups[s].Tight;
                for (var i = 0; i < WarmupFrames; i++) host.RunFrame(FrameSeconds);
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    var started = Stopwatch.GetTimestamp();
                    host.RunFrame(FrameSeconds);
                    samples[s].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }
            }
        var bare = Median(samples[0]);
        for (var s = 0; s < setups.Length; s++)
        {
            var median = Median(samples[s]);
            output.WriteLine($"{setups[s].Label,-24} frame {median,7:F2} ms   canvas {median - bare,6:F2} ms");
        }
        File.Delete(prefs);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
