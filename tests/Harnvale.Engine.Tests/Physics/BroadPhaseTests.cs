/*
 * Checks that ray and overlap queries on the physics world find the right colliders, also after
 * these move, change shape, switch off, get copied or are destroyed. Each test builds its own
 * PhysicsScene, places colliders through its helpers and then queries scene.World. The random test
 * compares the world's answers with Nearest, a plain loop that asks the colliders directly.
 * Whether scene.Step() runs between a change and a query is part of what a test proves, so adding
 * or dropping a step changes its meaning.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Engine.Tests.Physics;

public class BroadPhaseTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void Every_ray_gets_the_same_nearest_hit_as_testing_every_collider()
    {
        // The fixed seed repeats the same colliders and rays on each run. All draws share one
        // sequence, so adding or reordering a Next call changes every value after it.
        var scene = new PhysicsScene();
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var position = new Vector3(Next(random, -60f, 60f), Next(random, -5f, 15f), Next(random, -60f, 60f));
            Collider collider = (i % 3) switch
            {
                0 => scene.Sphere($"S{i}", position, Next(random, 0.2f, 3f)),
                1 => scene.Box($"B{i}", position, new Vector3(Next(random, 0.2f, 9f), Next(random, 0.2f, 4f), Next(random, 0.2f, 9f))),
                _ => scene.Create($"C{i}", position).AddComponent<CapsuleCollider>(),
            };
            collider.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(random, 0f, 6f), Next(random, 0f, 6f), 0f);
            colliders.Add(collider);
        }
        // The 200 m slab and the 128 m terrain (129 samples, 1 m apart) span the whole field of
        // small shapes, so the search must handle very large bounds beside small ones.
        colliders.Add(scene.Box("Huge", new Vector3(0f, -20f, 0f), new Vector3(200f, 1f, 200f)));
        colliders.Add(scene.Terrain("Hills", new Vector3(-64f, -8f, -64f), PhysicsScene.Hills(129)));

        for (var ray = 0; ray < 400; ray++)
        {
            var origin = new Vector3(Next(random, -80f, 80f), Next(random, -10f, 30f), Next(random, -80f, 80f));
            var direction = Vector3.Normalize(new Vector3(Next(random, -1f, 1f), Next(random, -1f, 0.5f), Next(random, -1f, 1f)));
            // Odd rays end after 1 to 60 m, so a collider lying past the end must be dropped by
            // both the world and Nearest.
            var maxDistance = ray % 2 == 0 ? float.PositiveInfinity : Next(random, 1f, 60f);

            var found = scene.World.Raycast(origin, direction, out var hit, maxDistance);
            var expected = Nearest(colliders, origin, direction, maxDistance);

            Assert.Equal(expected.HasValue, found);
            if (found) Assert.Equal(expected!.Value, hit.Distance, 3);
        }
    }

    /// <summary>
    /// The ramp reaches from about x = 5 to x = 45, so a walk outward along the ray meets its
    /// bounds before the crate's, although its surface is hit only near x = 30. A search that
    /// stopped at its first hit would return the ramp instead of the crate's face at 10 - 0.5 =
    /// 9.5.
    /// </summary>
    [Fact]
    public void A_long_collider_met_far_ahead_does_not_hide_a_nearer_one_in_a_later_column()
    {
        var scene = new PhysicsScene();
        // A ramp that starts under the ray in an early column and rises to meet it about 30 m out.
        var ramp = scene.Box("Ramp", new Vector3(25f, 0.15f, 0.5f), new Vector3(40f, 0.2f, 2f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
        var crate = scene.Box("Crate", new Vector3(10f, 0.5f, 0.5f), Vector3.One);

        Assert.True(scene.World.Raycast(new Vector3(0f, 0.5f, 0.5f), Vector3.UnitX, out var hit));

        Assert.Same(crate, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        // With the crate off, the same ray must reach the ramp, which proves the ramp was a real
        // rival hit in the first cast.
        crate.Enabled = false;
        Assert.True(scene.World.Raycast(new Vector3(0f, 0.5f, 0.5f), Vector3.UnitX, out var beyond));
        Assert.Same(ramp, beyond.Collider);
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_stops_blocking_rays_and_blocks_again_when_switched_back()
    {
        var scene = new PhysicsScene();
        var crate = scene.Box("Crate", Vector3.Zero, Vector3.One);
        var ground = scene.Box("Ground", new Vector3(0f, -5f, 0f), new Vector3(10f, 1f, 10f));
        var origin = new Vector3(0f, 5f, 0f);

        // No step runs between the switches and the rays, so a change of IsTrigger must already
        // count in the next query.
        crate.IsTrigger = true;
        Assert.True(scene.World.Raycast(origin, Down, out var through));
        crate.IsTrigger = false;
        Assert.True(scene.World.Raycast(origin, Down, out var blocked));

        Assert.Same(ground, through.Collider);
        Assert.Same(crate, blocked.Collider);
    }

    [Fact]
    public void A_collider_moved_by_hand_is_found_in_its_new_place_after_the_next_physics_step()
    {
        var scene = new PhysicsScene();
        var crate = scene.Box("Crate", new Vector3(0f, 0f, 0f), Vector3.One);
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 0f), Down, out _));

        crate.Transform.Position = new Vector3(100f, 0f, 100f);
        scene.Step();

        Assert.False(scene.World.Raycast(new Vector3(0f, 5f, 0f), Down, out _));
        Assert.True(scene.World.Raycast(new Vector3(100f, 5f, 100f), Down, out var hit));
        Assert.Same(crate, hit.Collider);
    }

    [Fact]
    public void Colliders_moved_through_a_parent_or_reshaped_among_many_still_ones_are_found_in_their_new_places()
    {
        var scene = new PhysicsScene();
        var holder = scene.Create("Scenery", Vector3.Zero);
        for (var i = 0; i < 200; i++)
        {
            // The spheres share one object and stand 3 m apart along x, so number 10 is at x = 30
            // and its unmoved neighbor, number 11, at x = 33.
            var post = holder.AddComponent<SphereCollider>();
            post.Center = new Vector3(i * 3f, 0f, -40f);
        }
        var carrier = scene.Create("Carrier", Vector3.Zero);
        var crate = scene.Box("Crate", Vector3.Zero, Vector3.One);
        crate.Transform.SetParent(carrier.Transform, keepWorldPosition: false);
        var reshaped = holder.GetComponents<SphereCollider>()[10];
        scene.Step();

        // Two indirect changes must be noticed in one step: the crate moves only through its
        // parent, and the sphere moves through its Center while its transform stays put.
        carrier.Transform.Position = new Vector3(0f, 0f, 60f);
        reshaped.Center = new Vector3(30f, 0f, 40f);
        scene.Step();

        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 60f), Down, out var moved));
        Assert.Same(crate, moved.Collider);
        Assert.False(scene.World.Raycast(new Vector3(0f, 5f, 0f), Down, out _, 10f));
        Assert.True(scene.World.Raycast(new Vector3(30f, 5f, 40f), Down, out var found));
        Assert.Same(reshaped, found.Collider);
        Assert.True(scene.World.Raycast(new Vector3(33f, 5f, -40f), Down, out var still));
        Assert.NotSame(reshaped, still.Collider);
    }

    [Fact]
    public void Sync_transforms_brings_a_moved_collider_into_queries_at_once()
    {
        var scene = new PhysicsScene();
        var crate = scene.Box("Crate", Vector3.Zero, Vector3.One);
        scene.Step();

        crate.Transform.Position = new Vector3(50f, 0f, 0f);
        // The crate was already stepped at the origin and no further step follows, so the test
        // relies on this call to bring the new position into the query.
        scene.World.SyncTransforms();

        Assert.True(scene.World.Raycast(new Vector3(50f, 5f, 0f), Down, out _));
    }

    [Fact]
    public void A_collider_added_and_placed_in_the_same_frame_is_hit_without_waiting_for_a_step()
    {
        var scene = new PhysicsScene();
        scene.Step();

        // Position and size are set after the collider joins the scene, so the query must not use
        // values from the moment of joining. The 2 m cube's top is at y = 1, hence 5 - 1 = 4.
        var crate = scene.Scene.CreateObject("Crate").AddComponent<BoxCollider>();
        crate.Transform.Position = new Vector3(30f, 0f, -30f);
        crate.Size = new Vector3(2f, 2f, 2f);

        Assert.True(scene.World.Raycast(new Vector3(30f, 5f, -30f), Down, out var hit));
        Assert.Equal(4f, hit.Distance, 4);
    }

    [Theory]
    [InlineData("disable the collider")]
    [InlineData("deactivate the object")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the object")]
    public void A_collider_that_stops_taking_part_is_no_longer_hit(string how)
    {
        var scene = new PhysicsScene();
        var parent = scene.Create("Parent", Vector3.Zero);
        var crate = scene.Scene.CreateObject("Crate", parent.Transform).AddComponent<BoxCollider>();
        // This step runs while the crate still takes part, so each case removes a collider that
        // has been through a step, and the final count must fall to 0 as well as the ray missing.
        scene.Step();

        switch (how)
        {
            case "disable the collider": crate.Enabled = false; break;
            case "deactivate the object": crate.SceneObject.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            default: scene.Runtime.Destroy(crate.SceneObject); break;
        }
        scene.Step();

        Assert.False(scene.World.Raycast(new Vector3(0f, 5f, 0f), Down, out _));
        Assert.False(crate.IsTakingPart);
        Assert.Equal(0, scene.World.ColliderCount);
    }

    [Fact]
    public void Copies_of_a_template_each_take_part_on_their_own()
    {
        var scene = new PhysicsScene();
        // The template is made outside the scene and the copy comes from a live instance. The
        // final count of 1 shows that neither the template nor the destroyed original is counted.
        var template = new SceneObject("Rock");
        template.AddComponent<SphereCollider>();
        var original = scene.Runtime.Instantiate(template, new Vector3(-10f, 0f, 0f));
        var copy = scene.Runtime.Instantiate(original, new Vector3(10f, 0f, 0f));

        Assert.True(scene.World.Raycast(new Vector3(-10f, 5f, 0f), Down, out var first));
        Assert.True(scene.World.Raycast(new Vector3(10f, 5f, 0f), Down, out var second));
        Assert.Same(original, first.SceneObject);
        Assert.Same(copy, second.SceneObject);

        scene.Runtime.Destroy(original);
        scene.Step();

        Assert.False(scene.World.Raycast(new Vector3(-10f, 5f, 0f), Down, out _));
        Assert.True(scene.World.Raycast(new Vector3(10f, 5f, 0f), Down, out _));
        Assert.Equal(1, scene.World.ColliderCount);
    }

    [Fact]
    public void Bounds_follow_the_transform_with_rotation_and_scale()
    {
        var scene = new PhysicsScene();
        // Scaled by 2 the plank measures 4 x 2 x 2, and the quarter turn about y makes that 2 x 2
        // x 4. Half of it either side of (1, 2, 3) gives (0, 1, 1) to (2, 3, 5).
        var box = scene.Box("Plank", new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f));
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        RaycastTests.AssertClose(new Vector3(0f, 1f, 1f), box.Bounds.Min);
        RaycastTests.AssertClose(new Vector3(2f, 3f, 5f), box.Bounds.Max);

        box.Transform.Position = Vector3.Zero;
        RaycastTests.AssertClose(new Vector3(-1f, -1f, -2f), box.Bounds.Min);
    }

    [Fact]
    public void Overlap_sphere_finds_what_touches_the_ball_on_the_masked_layers()
    {
        var scene = new PhysicsScene();
        var near = scene.Sphere("Near", new Vector3(2f, 0f, 0f), 0.5f);
        var crate = scene.Box("Crate", new Vector3(0f, 0f, 2.9f), Vector3.One, layer: 8);
        scene.Sphere("Far", new Vector3(5f, 0f, 0f), 0.5f);
        scene.Zone("Zone", Vector3.Zero, Vector3.One);
        var ground = scene.FlatGround();
        // The flat terrain now lies 2.55 below the origin, out of reach of the 2.5 ball but not of
        // the 2.6 one. The crate is touched because its near face is at 2.9 - 0.5 = 2.4.
        ground.Transform.Position = new Vector3(-20f, -2.55f, -10f);
        var results = new List<Collider>();

        scene.World.OverlapSphere(Vector3.Zero, 2.5f, results);
        Assert.Equal(new HashSet<Collider> { near, crate }, results.ToHashSet());

        // The list still holds the first query's finds, and the expected names show that it is
        // refilled and not added to. The layer mask drops the crate, which is on layer 8.
        scene.World.OverlapSphere(Vector3.Zero, 2.5f, results, LayerMask.Of(0), includeTriggers: true);
        Assert.Equal(new[] { "Near", "Zone" }, results.Select(c => c.Name).Order());

        Assert.Contains(ground, scene.World.OverlapSphere(Vector3.Zero, 2.6f));
        Assert.Empty(scene.World.OverlapSphere(new Vector3(float.NaN, 0f, 0f), 2.5f));
    }

    /// <summary>
    /// Keeps the smallest distance the colliders' own shape tests report, or null when none is hit.
    /// It ignores layers, triggers and enabled state, so it matches Raycast only for solid, enabled
    /// colliders on layers the default mask includes.
    /// </summary>
    private static float? Nearest(List<Collider> colliders, Vector3 origin, Vector3 direction, float maxDistance)
    {
        float? nearest = null;
        foreach (var collider in colliders)
            if (collider.RaycastShape(origin, direction, maxDistance, out var distance, out _) && (nearest is null || distance < nearest))
                nearest = distance;
        return nearest;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
