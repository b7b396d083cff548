/*
 * Run builds a headless scene, lets it settle for 1,800 frames, and then times whole frames and
 * reports their cost beside what the creatures were doing. The terrain comes first because the
 * lake, waypoints and creatures read their heights from it, and the waypoints come before the
 * creatures that take them as targets. Places are drawn from the runtime's random numbers, seeded
 * with 11, so adding or reordering draws changes the layout and makes figures hard to compare with
 * earlier ones.
 */
using System.Numerics;
using Harnvale.Creatures.AI;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Bench;

/// <summary>
/// 100 creatures, each with a controller, stats, an animation controller, a body and an AI, roaming
/// a hilly 256 x 256 terrain with a lake between 60 linked waypoints, a quarter of them in the air.
/// </summary>
public sealed class CreatureBenchmark : IBenchmark
{
    /// <summary>
    /// The report labels spell out 100 as text, so they have to change together with this number.
    /// </summary>
    private const int Creatures = 100;
    private const int Waypoints = 60;
    private const int LinksPerWaypoint = 3;
    private const float Size = 256f;

    public string Name => "creatures";

    public void Run(Measure measure)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 11 });
        host.Runtime.Log.WriteToStandardError = false;
        var scene = host.Runtime.Scenes.CreateEmptyScene("Creatures");
        var terrain = CreateTerrain(scene);
        CreateLake(scene, terrain);
        var waypoints = CreateWaypoints(scene, terrain, host.Runtime);
        var ais = new List<CreatureAI>();
        for (var i = 0; i < Creatures; i++) ais.Add(SpawnCreature(scene, terrain, host.Runtime, waypoints, i));

        // Long enough for every creature to have walked, flown, landed and waited at least once.
        host.RunFrames(60 * 30);

        // ToList takes the positions before timing starts; a lazy query would read the later ones
        // and give a distance of zero.
        var before = ais.Select(ai => ai.Transform.Position).ToList();
        // With Measure's defaults this runs 20 warm-up frames and 31 samples of 60, so the
        // distance reported below is covered in 1,880 frames.
        var (nanoseconds, bytes) = measure.Time(host.RunFrame, callsPerSample: 60);
        measure.Report("frame, 100 AI creatures on terrain", nanoseconds / 1000.0, "µs/frame");
        // The whole frame is shared out over the creatures, so the scene's fixed costs are
        // included.
        measure.Report("per creature per frame", nanoseconds / Creatures / 1000.0, "µs");
        measure.Report("allocated per frame", bytes, "bytes");
        measure.Report("creatures flying at the end", ais.Count(ai => ai.Controller!.IsFlying), "of 100");
        measure.Report("creatures in the water at the end", ais.Count(ai => ai.Controller!.IsSwimming || ai.Controller.IsUnderwater), "of 100");
        // This is the straight line from start to end, so a creature that circles back counts as
        // having moved little.
        measure.Report("mean distance covered while timed", ais.Select((ai, i) => Vector3.Distance(before[i], ai.Transform.Position)).Average(), "units");
    }

    /// <summary>
    /// An animation controller stores a flag the first time it is set; setting each once up front
    /// keeps that one-off growth, which comes with a creature's first swim or flight, out of the
    /// steady state measured here.
    /// </summary>
    private static void PrimeFlags(AnimationController flags)
    {
        // A flag left out of this list would be stored on its first use instead, possibly inside
        // the timed frames.
        string[] names =
        [
            CreatureAnimationFlags.Fly, CreatureAnimationFlags.Swim, CreatureAnimationFlags.Underwater,
            CreatureAnimationFlags.Grounded, CreatureAnimationFlags.Moving, CreatureAnimationFlags.Dead, CreatureAnimationFlags.Sprint,
        ];
        foreach (var name in names)
        {
            flags.SetBool(name, true);
            flags.SetBool(name, false);
        }
    }

    private static TerrainCollider CreateTerrain(Scene scene)
    {
        // 129 samples have 128 gaps of 2 units between them, which gives the full 256 units.
        var field = new HeightField(129, 129, Size / 128f);
        // The waves add at most 9 either way, so heights stay between -1 and 17.
        field.SetHeights((x, z) => 8f + 6f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.09f) + 3f * MathF.Sin((x + z) * 0.23f));
        var terrain = scene.CreateObject("Terrain").AddComponent<TerrainCollider>();
        terrain.HeightField = field;
        return terrain;
    }

    private static void CreateLake(Scene scene, TerrainCollider terrain)
    {
        var lake = scene.CreateObject("Lake");
        lake.Layer = LayerMask.WaterLayer;
        var centre = new Vector3(Size * 0.5f, 0f, Size * 0.5f);
        // Raised by half the box's height, so that the water stands on the ground at the lake's
        // centre.
        lake.Transform.Position = centre with { Y = terrain.SampleHeight(centre) + 0.5f };
        lake.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    private static List<Waypoint> CreateWaypoints(Scene scene, TerrainCollider terrain, Runtime runtime)
    {
        var waypoints = new List<Waypoint>();
        for (var i = 0; i < Waypoints; i++)
        {
            var point = scene.CreateObject($"Waypoint {i}");
            var place = new Vector3(runtime.Random.Range(10f, Size - 10f), 0f, runtime.Random.Range(10f, Size - 10f));
            // Every fourth waypoint hangs 25 units above the ground, 15 of the 60.
            var air = i % 4 == 0;
            place.Y = terrain.SampleHeight(place) + (air ? 25f : 0f);
            point.Transform.Position = place;
            var waypoint = point.AddComponent<Waypoint>();
            waypoint.PointKind = air ? PointKind.Air : PointKind.Ground;
            waypoint.WaitTime = new WaitTimeRange(0.5f, 2f);
            waypoints.Add(waypoint);
        }
        // Links need a second pass because they point at waypoints created later. The index wraps,
        // so waypoint 58 links to 5, 12 and 19. With steps of 7, 14 and 21, each ground waypoint
        // gets exactly one link into the air and each air waypoint links only to ground ones,
        // which keeps creatures taking off and landing.
        for (var i = 0; i < Waypoints; i++)
            for (var j = 1; j <= LinksPerWaypoint; j++)
                waypoints[i].NextWaypoints.Add(waypoints[(i + j * 7) % Waypoints].Transform);
        return waypoints;
    }

    private static CreatureAI SpawnCreature(Scene scene, TerrainCollider terrain, Runtime runtime, List<Waypoint> waypoints, int index)
    {
        var creature = scene.CreateObject($"Creature {index}");
        var start = new Vector3(runtime.Random.Range(10f, Size - 10f), 0f, runtime.Random.Range(10f, Size - 10f));
        creature.Transform.Position = start with { Y = terrain.SampleHeight(start) };
        scene.CreateObject("Model", creature.Transform);
        var body = creature.AddComponent<CapsuleCollider>();
        body.Center = Vector3.UnitY;
        creature.AddComponent<Body>();
        var stats = creature.AddComponent<StatSet>();
        stats.Add(StatNames.Health, 100f, regeneration: 1f);
        stats.Add(StatNames.Stamina, 100f, regeneration: 20f, regenerationDelay: 1f);
        PrimeFlags(creature.AddComponent<AnimationController>());
        creature.AddComponent<CreatureController>();
        var ai = creature.AddComponent<CreatureAI>();
        // Targets wrap after 60 creatures, so creature 60 starts for the same waypoint as creature
        // 0. A quarter of the creatures, 25, head for an air waypoint first.
        ai.Target = waypoints[index % waypoints.Count].Transform;
        return ai;
    }
}
