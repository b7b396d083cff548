using System.Diagnostics;
using System.Runtime;
using Harnvale.Content;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.SceneManagement;

namespace Harnvale.Bench;

/// <summary>
/// Every frame of the game's own scene changes, headless and from a cold start as a player meets
/// them: the menu into each world in turn and back to the menu, through the loader scene. Prints the
/// frames over 16 ms with what the scene manager was doing in them, the time the main thread spent
/// compiling code and paused for the collector in them, and the worst frame of each change.
/// </summary>
/// <remarks>
/// Loads run as in a window, not repeatably: a frame goes on while worker threads still build,
/// where a repeatable run would wait for them in one frame a player never sees.
/// </remarks>
public sealed class WorldLoadBenchmark : IBenchmark
{
    private const double ReportedMilliseconds = 16;

    public string Name => "world-load";

    public void Run(Measure measure)
    {
        // The game compiles its code on a worker from its start; the intro gives it the time it needs.
        var warming = Stopwatch.StartNew();
        var compiled = CodeWarmup.Start(new[] { typeof(Runtime).Assembly, typeof(FreeLookCamera).Assembly, typeof(GameContent).Assembly }).Result;
        Console.WriteLine($"  code warm-up: {compiled} methods in {warming.Elapsed.TotalMilliseconds:F0} ms on a worker");
        var host = new HeadlessHost(new RuntimeOptions { Scenes = GameScenes.BuildList, Seed = 1 });
        host.Runtime.Log.WriteToStandardError = false;
        host.Runtime.Scenes.LoadsRepeatably = false;
        GameContent.Register(host.Runtime.Content);
        host.Runtime.Scenes.LoadScene((int)Scenes.Menu);
        host.RunFrames(10);
        foreach (var target in new[] { Scenes.DragonWorld, Scenes.Menu, Scenes.Dreamscene, Scenes.DragonWorld, Scenes.Menu })
        {
            GameManager.instance!.sceneToLoad = target;
            SceneLoader.loadSceneLoader();
            var worst = 0.0;
            var frames = 0;
            while (frames < 600 && !(host.Runtime.Scenes.ActiveScene?.Name == target.ToString() && !SceneLoader.isChangingScene && frames > 2))
                worst = Math.Max(worst, TimeFrame(host, target, ++frames));
            for (var i = 0; i < 30; i++) worst = Math.Max(worst, TimeFrame(host, target, ++frames));
            measure.Report($"into {target}: worst frame of {frames}", worst, "ms");
        }
    }

    private static double TimeFrame(HeadlessHost host, Scenes target, int frame)
    {
        var scenes = host.Runtime.Scenes;
        var loading = scenes.IsLoading;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        var paused = GC.GetTotalPauseDuration();
        var started = Stopwatch.GetTimestamp();
        host.RunFrame();
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var jitMs = (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds;
        var gcMs = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        if (ms > ReportedMilliseconds)
            Console.WriteLine($"  {target} frame {frame,3}: {ms,7:F1} ms {allocated / 1024,8} KB  jit {jitMs,5:F1} ms  gc {gcMs,5:F1} ms  {(loading ? "loading" : "")} active {scenes.ActiveScene?.Name}");
        return ms;
    }
}
