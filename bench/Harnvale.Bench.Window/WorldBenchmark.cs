/*
 * Puts the dragon in each of two views per world, switches scenery colliders and the look of sky
 * and water, and times three things in each pass. Run goes round the setups in turn, calling
 * Place, then warm-up frames, then MeasureFrames, which fills one list per figure. The setups
 * change live scene objects, so Run keeps the old looks and puts them back before the next world.
 * Dragon, BusiestView and Place are also used by WildlifeBenchmark.
 */
using System.Diagnostics;
using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Controller;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Input;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Timing;

namespace Harnvale.Bench.Window;

/// <summary>
/// The real game's worlds in the window, with the player's dragon walking into the busiest view (the
/// most triangles in sight) and from the spawn towards the lake: the physics step, the game's frame without drawing, and the whole frame,
/// with every trunk and rock solid against only the trunks within 120 units of the spawn, the way the
/// worlds were before every piece of scenery had a collider, and with a bare sky and still water
/// against the sun, the clouds and the waves. The setups are run in turns in one run.
/// </summary>
internal sealed class WorldBenchmark
{
    private const int Rounds = 6;
    private const int WarmupFrames = 10;
    private const int MeasuredFrames = 30;
    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// Units over the ground from the spawn point, with height left out.
    /// </summary>
    private const float OldColliderRadius = 120f;

    public void Run(TextWriter output)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"harnvale-bench-{Environment.ProcessId}.json");
        var log = new Log { WriteToStandardError = false };
        var session = new GameSession(new HostOptions { PreferencesPath = prefs, Seed = 1 }, GameLauncher.GameScenes(), InputScript.Empty, log);
        using var host = new WindowHost(session, new WindowSettings { VSync = false, TargetFps = 0 });
        var runtime = session.Runtime;
        // The input script is empty, so this holds W down and keeps the dragon walking through
        // warm-up and measured frames alike.
        runtime.InputPhase += () => runtime.Ui.Input.SetKey(Key.W, true);
        output.WriteLine($"{"world",12} {"view",22} {"setup",28} {"physics step us",16} {"game frame ms",14} {"drawn frame ms",15}  drawn");
        foreach (var world in new[] { "DragonWorld", "Dreamscene" })
        {
            runtime.Scenes.LoadScene(world);
            for (var i = 0; i < 600 && Dragon(runtime, world) is null; i++) host.RunFrame(FrameSeconds);
            var dragon = Dragon(runtime, world) ?? throw new InvalidOperationException($"no dragon was spawned in {world}");
            var colliders = runtime.FindObject("Scenery Colliders")!.GetComponentsInChildren<PrimitiveCollider>();
            var spawnPoint = runtime.FindObject("SpawnPoint")!.Transform;
            // The colliders that the first setup switches off: all that aren't capsules, and
            // capsules whose centre is more than 120 units from the spawn. A capsule at exactly
            // 120 counts as near and stays solid in every setup.
            var newOnes = colliders.Where(c => c is not CapsuleCollider || Flat(c.Bounds.Center - spawnPoint.Position) > OldColliderRadius).ToList();
            var spawnForward = spawnPoint.Forward;
            // The second view turns the spawn point's forward direction into a yaw in degrees from
            // +z towards +x, so a forward of (1, 0, 0) gives 90.
            var views = new (string Name, (Vector3 Spot, float Yaw) At)[]
            {
                ("busiest view", BusiestView(runtime)),
                ("spawn, facing the lake", (spawnPoint.Position, MathF.Atan2(spawnForward.X, spawnForward.Z) * 180f / MathF.PI)),
            };
            var lighting = runtime.FindFirst<SceneLighting>()!;
            var water = runtime.FindObject("Lake")!.GetComponent<MeshRenderer>()!.Material!;
            var (cover, sun) = (lighting.CloudCover, lighting.ShowSun);
            // Neighbouring rows differ in one thing only: the first two in colliders, the last two
            // in sky and water. Each cost can therefore be read as the difference between two
            // rows.
            var setups = new (string Label, bool AllSolid, bool Looks)[]
            {
                ($"{colliders.Count - newOnes.Count} trunks near spawn", false, true),
                ($"all {colliders.Count} solid", true, true),
                ("all solid, bare sky+water", true, false),
            };
            foreach (var (viewName, view) in views)
            {
                var samples = setups.Select(_ => Lists()).ToArray();
                var drawn = new string[setups.Length];
                for (var round = 0; round < Rounds; round++)
                    for (var s = 0; s < setups.Length; s++)
                    {
                        // Set afresh in each turn, because the setup before has left its own
                        // values behind.
                        foreach (var collider in newOnes) collider.Enabled = setups[s].AllSolid;
                        lighting.CloudCover = setups[s].Looks ? cover : 0f;
                        lighting.ShowSun = setups[s].Looks && sun;
                        water.Waves = setups[s].Looks;
                        // The dragon has walked on during the turn before. Without putting it
                        // back, the setups would be measured in different places.
                        Place(runtime, dragon, view);
                        for (var i = 0; i < WarmupFrames; i++) host.RunFrame(FrameSeconds);
                        MeasureFrames(host, runtime, samples[s]);
                        drawn[s] = host.Renderer.Statistics.ToString();
                    }
                for (var s = 0; s < setups.Length; s++)
                {
                    // The lists keep the order in which MeasureFrames fills them: physics step in
                    // microseconds, then undrawn and drawn frame in milliseconds.
                    var medians = samples[s].Select(Median).ToArray();
                    output.WriteLine($"{world,12} {viewName,22} {setups[s].Label,28} {medians[0],16:F1} {medians[1],14:F2} {medians[2],15:F2}  {drawn[s]}");
                }
            }
            // The last setup leaves the sky bare and the water still, so the looks have to be put
            // back along with the colliders.
            foreach (var collider in newOnes) collider.Enabled = true;
            (lighting.CloudCover, lighting.ShowSun, water.Waves) = (cover, sun, true);
        }
        output.WriteLine("physics step: one step of the physics world; game frame: a frame of the game without drawing; drawn frame: the whole frame in the window.");
        File.Delete(prefs);
    }

    private static List<double>[] Lists() => [new(), new(), new()];

    /// <summary>
    /// The spawned dragon is held in a static field that can outlast a scene change. Checking both
    /// the active scene and the dragon's own scene keeps one from the previous world from being
    /// taken for the new one. Null means that it is not there yet, and callers keep running frames.
    /// </summary>
    internal static CreatureController? Dragon(Runtime runtime, string world) =>
        runtime.Scenes.ActiveScene?.Name == world && DragonSpawner.spawnedDragon is { } dragon && dragon.Exists() && dragon.Scene?.Name == world
            ? dragon.GetComponent<CreatureController>()
            : null;

    /// <summary>
    /// Each pass takes a lone physics step, a frame without drawing and a drawn frame, one after
    /// another. All three move the world on, so the samples follow the dragon along its walk.
    /// </summary>
    private static void MeasureFrames(WindowHost host, Runtime runtime, List<double>[] samples)
    {
        var renderer = runtime.Renderer;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var watch = Stopwatch.StartNew();
            runtime.Physics.Step(FrameTime.PhysicsStepSeconds);
            samples[0].Add(watch.Elapsed.TotalMicroseconds);

            // With no renderer set, RunFrame does the game's work alone. The renderer goes back
            // before the drawn frame below.
            runtime.Renderer = null;
            watch.Restart();
            runtime.RunFrame(FrameSeconds);
            samples[1].Add(watch.Elapsed.TotalMilliseconds);
            runtime.Renderer = renderer;

            watch.Restart();
            host.RunFrame(FrameSeconds);
            samples[2].Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>
    /// Looks around from a grid of spots a few units above the ground, every 96 units across the land,
    /// for the spot and heading that see the most triangles.
    /// </summary>
    internal static (Vector3 Spot, float Yaw) BusiestView(Runtime runtime)
    {
        // Tries 13 by 13 spots with 8 headings each, 1352 views in all, so callers do it once per
        // world, outside the timed frames.
        var terrain = runtime.FindFirst<TerrainCollider>()!;
        var camera = runtime.Rendering.MainCamera!;
        var visible = new List<Renderer>();
        // Starting at -1 lets the first view win even if it shows no triangles. On a tie the
        // earlier view stays.
        var best = (Triangles: -1, Spot: Vector3.Zero, Yaw: 0f);
        // The search moves the main camera itself, so its place is kept here and restored after
        // the loops.
        var saved = (camera.Transform.Position, camera.Transform.Rotation);
        for (var x = -576f; x <= 576f; x += 96f)
            for (var z = -576f; z <= 576f; z += 96f)
                for (var yaw = 0f; yaw < 360f; yaw += 45f)
                {
                    var spot = new Vector3(x, 0f, z);
                    spot.Y = terrain.SampleHeight(spot);
                    // Stands in for the camera behind a dragon at this spot: 8 units back, 4 up
                    // and pitched by 12 degrees. At yaw 90 the heading is (1, 0, 0), so the camera
                    // sits at spot + (-8, 4, 0). The result holds the ground spot rather than the
                    // camera's, because Place puts the dragon there.
                    camera.Transform.SetPositionAndRotation(spot + new Vector3(0f, 4f, 0f) - Heading(yaw) * 8f, EulerAngles.ToQuaternion(new Vector3(12f, yaw, 0f)));
                    visible.Clear();
                    runtime.Rendering.CollectVisible(camera, visible);
                    var triangles = visible.Sum(renderer => renderer.Mesh?.TriangleCount ?? 0);
                    if (triangles > best.Triangles) best = (triangles, spot, yaw);
                }
        camera.Transform.SetPositionAndRotation(saved.Position, saved.Rotation);
        return (best.Spot, best.Yaw);
    }

    /// <summary>
    /// Turns the following camera along with the dragon, if there is one. The camera's position is
    /// not set here, so callers run warm-up frames before they measure.
    /// </summary>
    internal static void Place(Runtime runtime, CreatureController dragon, (Vector3 Spot, float Yaw) view)
    {
        dragon.Transform.SetPositionAndRotation(view.Spot, EulerAngles.FromYaw(view.Yaw));
        if (runtime.FindFirst<FreeLookCamera>() is { } follow) follow.Yaw = view.Yaw;
    }

    /// <summary>
    /// The inverse of the Atan2 used for yaws: 0 gives +z and 90 gives +x.
    /// </summary>
    private static Vector3 Heading(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>
    /// Length over the ground: (3, 50, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
