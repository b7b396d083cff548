/*
 * Run warms up the code, times an empty scene as a baseline, and then builds one PhysicsScene per
 * collider count and times its rays and steps. A scene prepares its colliders, circling bodies and
 * ray tables in its constructor, so the timed methods only look up a ray or move bodies and run a
 * frame. Trigger contacts are counted in a static field that each new scene resets, so a scene's
 * count has to be read before the next one is built.
 */
using System.Diagnostics;
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Timing;

namespace Harnvale.Bench;

/// <summary>
/// Ray casts onto a 1024 x 1024 height field among colliders, and physics steps in which a quarter
/// of the colliders are bodies moving through static colliders and triggers, at 500, 2,000 and
/// 8,000 colliders spread at the same density, so the growth shows how the cost scales.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// The smallest count comes first because it is the base of the relative cost, whose label
    /// divides by 500, and the scene used for warming up.
    /// </summary>
    private static readonly int[] ColliderCounts = { 500, 2_000, 8_000 };

    public string Name => "physics";

    public void Run(Measure measure)
    {
        WarmUp();
        // A scene of zero colliders still has its terrain, but no bodies to move.
        var emptyFrame = measure.Time(new PhysicsScene(0).Step, callsPerSample: 50);
        measure.Report("frame with one physics step, no colliders", emptyFrame.MedianNanoseconds, "ns");

        double? baseStep = null;
        foreach (var count in ColliderCounts)
        {
            var scene = new PhysicsScene(count);
            var down = measure.Time(scene.CastDown, callsPerSample: 2_000);
            var slanted = measure.Time(scene.CastSlanted, callsPerSample: 2_000);
            var step = measure.Time(scene.Step, callsPerSample: 20);
            // Set in the first round only, so later counts are compared with 500 colliders. At
            // 2,000 colliders, a result of 4 would mean that cost grows in line with the count.
            baseStep ??= step.MedianNanoseconds;

            var rayBytes = BytesPerCall(() => { scene.CastDown(); scene.CastSlanted(); }, 10_000);
            var stepBytes = BytesPerCall(scene.Step, 1_000);

            measure.Report($"{count} colliders: ray straight down onto the terrain", down.MedianNanoseconds, "ns/ray");
            measure.Report($"{count} colliders: ray slanting 200 m across the terrain", slanted.MedianNanoseconds, "ns/ray");
            measure.Report($"{count} colliders: bytes allocated per pair of rays", rayBytes, "B");
            measure.Report($"{count} colliders ({count / 4} moving bodies): physics step", step.MedianNanoseconds / 1000.0, "us/step");
            measure.Report($"{count} colliders: bytes allocated per step", stepBytes, "B");
            measure.Report($"{count} colliders: step cost relative to 500 (colliders x{count / 500})", step.MedianNanoseconds / baseStep.Value, "x");
            measure.Report($"{count} colliders: trigger enters delivered during the run", scene.ContactsSeen, "enters");
        }
    }

    /// <summary>Counted apart from the timing, whose own stopwatches allocate.</summary>
    private static double BytesPerCall(Action action, int calls)
    {
        // The counter covers the calling thread only; allocations made on other threads do not
        // appear.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Runs every path for a while first, so the measurements see fully compiled code.</summary>
    private static void WarmUp()
    {
        var scene = new PhysicsScene(ColliderCounts[0]);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(1.5))
        {
            scene.Step();
            for (var i = 0; i < 100; i++)
            {
                scene.CastDown();
                scene.CastSlanted();
            }
        }
    }

    /// <summary>A terrain, static colliders (a third of them triggers) and bodies that circle among them.</summary>
    private sealed class PhysicsScene
    {
        private const int FieldSamples = 1025;
        private const float SideAtTwoThousand = 256f;

        private readonly HeadlessHost _host;
        private readonly List<(Body Body, Vector3 Center, float Radius, float Phase)> _movers = new();
        private readonly Vector3[] _rayOrigins = new Vector3[4096];
        private readonly Vector3[] _rayDirections = new Vector3[4096];
        private readonly PhysicsWorld _world;
        private int _nextRay;
        private int _steps;

        public PhysicsScene(int colliderCount)
        {
            ContactCounter.Enters = 0;
            // The frame lasts exactly one physics step, which is what lets Step count one frame as
            // one step.
            _host = new HeadlessHost(new RuntimeOptions(), FrameTime.PhysicsStepSeconds);
            _host.Runtime.Log.WriteToStandardError = false;
            _world = _host.Runtime.Physics;
            var scene = _host.Runtime.Scenes.CreateEmptyScene("Bench");
            // Seeded with the count, so a scene of a given size has the same layout in every run
            // as long as the draws keep their order.
            var random = new Random(colliderCount);
            // Integer division gives 512, so the 1,024-unit terrain is centred on the origin,
            // where the colliders are spread.
            var half = FieldSamples / 2;
            var terrainObject = scene.CreateObject("Terrain");
            terrainObject.Transform.Position = new Vector3(-half, 0f, -half);
            var terrain = terrainObject.AddComponent<TerrainCollider>();
            terrain.HeightField = Hills();

            // Area grows with the count, so the side grows with its square root: 128 units for 500
            // colliders, 256 for 2,000 and 512 for 8,000.
            var side = SideAtTwoThousand * MathF.Sqrt(colliderCount / 2000f);
            for (var i = 0; i < colliderCount; i++)
            {
                var x = Next(random, -side / 2f, side / 2f);
                var z = Next(random, -side / 2f, side / 2f);
                // The height field has to be assigned before this, since each collider is set one
                // unit above the sampled ground.
                var ground = terrain.SampleHeight(new Vector3(x, 0f, z));
                var obj = scene.CreateObject($"C{i}");
                obj.Transform.Position = new Vector3(x, ground + 1f, z);
                if (i % 4 == 0) AddMover(obj, random);
                else AddStatic(obj, random, i);
            }

            for (var i = 0; i < _rayOrigins.Length; i++)
            {
                _rayOrigins[i] = new Vector3(Next(random, -side / 2f, side / 2f), 100f, Next(random, -side / 2f, side / 2f));
                var angle = Next(random, 0f, MathF.Tau);
                _rayDirections[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), -0.3f, MathF.Sin(angle)));
            }
            _host.RunFrames(10);
        }

        public int ContactsSeen => ContactCounter.Enters;

        public void CastDown()
        {
            // The mask wraps the index because the table has 4,096 entries, a power of two, and it
            // still gives a valid index if the counter overflows to a negative number. Both kinds
            // of ray advance the same counter.
            var origin = _rayOrigins[_nextRay++ & 4095];
            _world.Raycast(origin, -Vector3.UnitY, out _);
        }

        public void CastSlanted()
        {
            var i = _nextRay++ & 4095;
            // The direction falls about 0.287 per unit, so 200 units lead from height 40 down to
            // about -17, below the lowest possible ground at -15. Even from the edge of the
            // largest scene the ray stays over the terrain, so it ends on the ground unless a
            // collider stops it sooner.
            _world.Raycast(_rayOrigins[i] with { Y = 40f }, _rayDirections[i], out _, 200f);
        }

        /// <summary>Moves every body a little along its circle, then runs one frame, which runs one physics step.</summary>
        public void Step()
        {
            // Time comes from the number of steps and not from a clock, so the bodies follow the
            // same path on a slow machine.
            var time = ++_steps * FrameTime.PhysicsStepSeconds;
            foreach (var (body, center, radius, phase) in _movers)
            {
                var angle = phase + time * 0.5f;
                // Only x and z change: a body keeps its starting height and does not follow the
                // hills. The move is requested before the frame so that this frame's step carries
                // it out.
                body.MovePosition(center + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
            }
            _host.RunFrame();
        }

        private void AddMover(SceneObject obj, Random random)
        {
            var body = obj.AddComponent<Body>();
            obj.AddComponent<SphereCollider>().Radius = Next(random, 0.4f, 1.2f);
            // The starting position becomes the centre of the circle, and the random phase keeps
            // bodies from moving in unison.
            _movers.Add((body, obj.Transform.Position, Next(random, 3f, 12f), Next(random, 0f, MathF.Tau)));
        }

        private static void AddStatic(SceneObject obj, Random random, int index)
        {
            // Multiples of 4 have gone to the movers, but the remaining indexes still fall evenly
            // into thirds: of every 12, three become boxes, three spheres and three capsules.
            Collider collider = (index % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            obj.Transform.LocalScale = new Vector3(Next(random, 0.5f, 3f));
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(random, 0f, MathF.Tau), 0f, 0f);
            // Spheres are the triggers and carry the counter; boxes and capsules stay solid.
            if (index % 3 != 1) return;
            collider.IsTrigger = true;
            obj.AddComponent<ContactCounter>();
        }

        private static HeightField Hills()
        {
            var field = new HeightField(FieldSamples, FieldSamples, 1f);
            // The two waves add up to at most 15 either way, the range that the slanted rays rely
            // on.
            field.SetHeights((x, z) => 12f * MathF.Sin(x * 0.013f) * MathF.Cos(z * 0.011f) + 3f * MathF.Sin(x * 0.11f + z * 0.07f));
            return field;
        }

        private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
    }

    private sealed class ContactCounter : Component
    {
        /// <summary>
        /// Static so that all triggers of a scene add to one total.
        /// </summary>
        public static int Enters;

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }
}
