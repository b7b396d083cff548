/*
 * For each world, waits for the dragon, lists the objects to switch, and picks two views while
 * everything is still on. Each view is then measured in rounds that alternate between the two
 * setups, so a drift in the machine's load touches both. Measure adds to the sample lists of one
 * setup, and the medians are printed once all rounds of a view are done. Spotting the dragon,
 * choosing the busiest view and placing the dragon are shared with WorldBenchmark.
 */
using System.Diagnostics;
using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Bench.Window;

/// <summary>
/// What the herds, the pickups and the red targets cost in the real worlds' busiest view and beside
/// the herd nearest the spawn: the game's frame without drawing, the whole frame in the window, what
/// was drawn and what a frame allocates, with all of them and with every animal and the pickups' and
/// targets' holders switched off, in turns in one run. The dragon stands still where it is put.
/// </summary>
internal sealed class WildlifeBenchmark
{
    /// <summary>
    /// Six rounds of 30 measured frames give 180 samples per setup and view.
    /// </summary>
    private const int Rounds = 6;
    private const int WarmupFrames = 10;
    private const int MeasuredFrames = 30;
    private const float FrameSeconds = 1f / 60f;

    public void Run(TextWriter output)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"harnvale-bench-wildlife-{Environment.ProcessId}.json");
        var log = new Log { WriteToStandardError = false };
        var session = new GameSession(new HostOptions { PreferencesPath = prefs, Seed = 1 }, GameLauncher.GameScenes(), InputScript.Empty, log);
        using var host = new WindowHost(session, new WindowSettings { VSync = false, TargetFps = 0 });
        var runtime = session.Runtime;
        output.WriteLine($"{"world",12} {"view",20} {"setup",18} {"game frame ms",14} {"drawn frame ms",15} {"alloc B/frame",14}  drawn");
        foreach (var world in new[] { "DragonWorld", "Dreamscene" })
        {
            runtime.Scenes.LoadScene(world);
            // Gives the world up to 600 frames, ten seconds of game time, to bring out its dragon.
            // The line below throws if none has come by then.
            for (var i = 0; i < 600 && WorldBenchmark.Dragon(runtime, world) is null; i++) host.RunFrame(FrameSeconds);
            var dragon = WorldBenchmark.Dragon(runtime, world) ?? throw new InvalidOperationException($"no dragon was spawned in {world}");
            dragon.Enabled = false;
            // Gathered once per world while everything is switched on, so each round toggles the
            // same objects. An animal that appears later is not in the list and stays as it is.
            var wildlife = runtime.FindAll<AnimalEnemy>().Select(a => a.SceneObject)
                .Concat(new[] { "Pickups", "Red Targets" }.Select(name => runtime.FindObject(name)!)).ToList();
            var views = new (string Name, (Vector3 Spot, float Yaw) At)[]
            {
                ("busiest view", WorldBenchmark.BusiestView(runtime)),
                ("beside nearest herd", BesideNearestHerd(runtime, dragon)),
            };
            foreach (var (viewName, view) in views)
            {
                var setups = new[] { "with wildlife", "without" };
                var samples = setups.Select(_ => (Game: new List<double>(), Drawn: new List<double>(), Bytes: new List<double>())).ToArray();
                var drawn = new string[setups.Length];
                for (var round = 0; round < Rounds; round++)
                    for (var s = 0; s < setups.Length; s++)
                    {
                        // An object can be destroyed while frames run, so each is checked before
                        // it is switched. Setup 0 is the one with wildlife.
                        foreach (var obj in wildlife)
                            if (obj.Exists()) obj.SetActive(s == 0);
                        // Comes before the warm-up frames in each round, so that both setups start
                        // from the same spot and the camera has time to settle.
                        WorldBenchmark.Place(runtime, dragon, view);
                        for (var i = 0; i < WarmupFrames; i++) host.RunFrame(FrameSeconds);
                        Measure(host, runtime, samples[s]);
                        // Each round overwrites this, so the printed statistics are those of the
                        // last frame of the last round.
                        drawn[s] = host.Renderer.Statistics.ToString();
                    }
                for (var s = 0; s < setups.Length; s++)
                    output.WriteLine($"{world,12} {viewName,20} {setups[s],18} {Median(samples[s].Game),14:F2} {Median(samples[s].Drawn),15:F2} {Median(samples[s].Bytes),14:F0}  {drawn[s]}");
                // The setup without wildlife ran last, so the objects are off here and the next
                // view needs them back on.
                foreach (var obj in wildlife)
                    if (obj.Exists()) obj.SetActive(true);
            }
        }
        output.WriteLine("game frame: a frame of the game without drawing; drawn frame: the whole frame in the window; without: every animal, pickup and target switched off.");
        File.Delete(prefs);
    }

    /// <summary>A few units off the herd nearest the spawn point, looking across it.</summary>
    private static (Vector3 Spot, float Yaw) BesideNearestHerd(Runtime runtime, CreatureController dragon)
    {
        // The dragon has not been placed yet, so its position still stands for the spawn. Each
        // spawner's parent marks a herd's place; a world without spawners makes First throw.
        var herd = runtime.FindAll<AnimalsSpawner>().Select(s => s.Transform.Parent!.Position)
            .OrderBy(p => Vector3.Distance(p, dragon.Transform.Position)).First();
        // 12 and 9 units to the side put the viewpoint 15 units away over the ground, and its
        // height is then taken from the terrain.
        var from = herd + new Vector3(-12f, 0f, -9f);
        from.Y = runtime.FindFirst<Engine.Physics.TerrainCollider>()!.SampleHeight(from);
        var look = herd - from;
        // Yaw is in degrees, 0 along +z and growing towards +x. Here look is 12 in x and 9 in z,
        // which gives about 53 degrees.
        return (from, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI);
    }

    private static void Measure(WindowHost host, Runtime runtime, (List<double> Game, List<double> Drawn, List<double> Bytes) samples)
    {
        var renderer = runtime.Renderer;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // Without a renderer the runtime runs the game's frame but draws nothing. The bytes
            // are counted over this frame only, and the renderer must be back before host.RunFrame
            // draws.
            runtime.Renderer = null;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            runtime.RunFrame(FrameSeconds);
            samples.Game.Add(watch.Elapsed.TotalMilliseconds);
            samples.Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            runtime.Renderer = renderer;

            // This is a further frame, not the same one drawn, so each pass moves the game on by
            // two frames.
            watch.Restart();
            host.RunFrame(FrameSeconds);
            samples.Drawn.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy and takes the upper middle value, index 90 of 180. An empty list would
        // throw.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
