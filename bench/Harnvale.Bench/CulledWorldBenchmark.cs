using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Harnvale.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Timing;
using Harnvale.Optimization;

namespace Harnvale.Bench;

/// <summary>
/// The physics step of each real world with the player's dragon and its camera in the middle of the
/// chunk that has the most scenery colliders: every chunk's colliders on, against the world's
/// distance optimizer switching off those 250 units or more from the camera. The two are run in
/// turns in one run, so the machine's noise falls on both alike.
/// </summary>
public sealed class CulledWorldBenchmark : IBenchmark
{
    private const int Rounds = 8;
    private const int StepsPerRound = 200;

    public string Name => "culled-world";

    public void Run(Measure measure)
    {
        foreach (var world in new[] { Scenes.DragonWorld, Scenes.Dreamscene })
        {
            var host = new HeadlessHost(new RuntimeOptions { Scenes = GameScenes.BuildList, Seed = 1 });
            host.Runtime.Log.WriteToStandardError = false;
            GameContent.Register(host.Runtime.Content);
            host.Runtime.Scenes.LoadScene((int)world);
            host.RunUntil(() => DragonSpawner.spawnedDragon.Exists(), 600);
            var optimizer = GameOptimizer.instance!;
            var chunks = host.Runtime.FindObject("Scenery Colliders")!.Transform;
            var busiest = Enumerable.Range(0, chunks.ChildCount).Select(chunks.GetChild)
                .MaxBy(chunk => chunk.SceneObject.GetComponents<Collider>().Count)!;
            var dragon = DragonSpawner.spawnedDragon!.Transform;

            var samples = new Dictionary<bool, List<double>> { [false] = new(), [true] = new() };
            for (var round = 0; round < Rounds; round++)
                foreach (var culled in new[] { false, true })
                {
                    Switch(optimizer, culled);
                    dragon.Position = busiest.Position + new Vector3(0f, 30f, 0f);
                    host.RunFrames(100);
                    samples[culled].Add(MedianStep(host.Runtime.Physics));
                }
            var on = optimizer.spawnedObjects.Count(o => o.isActive);
            measure.Report($"{world}: physics step, all {optimizer.spawnedObjects.Count} chunks' colliders on", Median(samples[false]), "us");
            measure.Report($"{world}: physics step, culled ({on} chunks on)", Median(samples[true]), "us");
        }
    }

    /// <summary>Without culling the reach is endless, and every chunk the optimizer had switched off comes back on.</summary>
    private static void Switch(GameOptimizer optimizer, bool culled)
    {
        optimizer.maxDistance = culled ? 250f : float.PositiveInfinity;
        if (culled) return;
        foreach (var optimizable in optimizer.spawnedObjects)
            if (!optimizable.isActive) optimizable.show();
    }

    private static double MedianStep(PhysicsWorld physics)
    {
        // The step is the engine's own business; the benchmark borrows it to time it alone.
        var step = typeof(PhysicsWorld).GetMethod("Step", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action<float>>(physics);
        var steps = new double[StepsPerRound];
        for (var i = 0; i < steps.Length; i++)
        {
            var started = Stopwatch.GetTimestamp();
            step(FrameTime.PhysicsStepSeconds);
            steps[i] = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        }
        Array.Sort(steps);
        return steps[steps.Length / 2];
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
