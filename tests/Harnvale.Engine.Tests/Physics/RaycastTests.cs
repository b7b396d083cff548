/*
 * Checks Raycast and RaycastAll: where each shape is hit, which layers and triggers count, how far
 * a ray reaches and what bad input does. Each test builds a PhysicsScene with a few shapes at
 * known places and compares distance, point, normal or collider with values worked out by hand.
 * The terrain tests compare with the terrain's own sampling, or with MarchToGround, a slow walk
 * along the ray. AssertClose is also used by other test classes here.
 */
using System.Numerics;
using Harnvale.Engine.Physics;

namespace Harnvale.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// Both kinds have their surface at y = 0 over x from -20 to 20 and z from -10 to 30, so a test
    /// can expect the same numbers from either. Any kind other than "terrain" gives the box.
    /// </summary>
    private static Collider Ground(PhysicsScene scene, string kind) => kind switch
    {
        "terrain" => scene.FlatGround(),
        _ => scene.Box("Ground", new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 40f)),
    };

    [Theory]
    [InlineData("terrain")]
    [InlineData("box")]
    public void A_ray_straight_down_onto_flat_ground_hits_it_below_the_origin(string kind)
    {
        var scene = new PhysicsScene();
        var ground = Ground(scene, kind);

        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 10f), Down, out var hit));

        Assert.Equal(5f, hit.Distance, 4);
        AssertClose(new Vector3(0f, 0f, 10f), hit.Point);
        AssertClose(Vector3.UnitY, hit.Normal);
        Assert.Same(ground, hit.Collider);
        Assert.Same(ground.SceneObject, hit.SceneObject);
    }

    [Theory]
    [InlineData(0, null, true)]
    [InlineData(LayerMask.IgnoreRaycastLayer, null, false)]
    [InlineData(LayerMask.IgnoreRaycastLayer, 1 << LayerMask.IgnoreRaycastLayer, true)]
    [InlineData(8, 1 << 0, false)]
    [InlineData(8, (1 << 8) | (1 << 0), true)]
    [InlineData(LayerMask.WaterLayer, ~(1 << LayerMask.WaterLayer), false)]
    [InlineData(31, LayerMask.AllLayers, true)]
    public void The_layer_mask_picks_which_layers_a_ray_can_hit(int layer, int? mask, bool hits)
    {
        var scene = new PhysicsScene();
        scene.Box("Target", new Vector3(0f, 0f, 10f), Vector3.One, layer);

        // A null mask takes the overload's default, which is how the rows show that the
        // ignore-raycast layer is left out unless a mask names it.
        var found = mask is { } m
            ? scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, m)
            : scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f);

        Assert.Equal(hits, found);
    }

    [Fact]
    public void Layer_mask_helpers_select_exactly_the_given_layers()
    {
        Assert.Equal((1 << 0) | (1 << 4) | (1 << 9), LayerMask.Of(0, 4, 9));
        Assert.True(LayerMask.Includes(LayerMask.DefaultRaycastLayers, 0));
        Assert.False(LayerMask.Includes(LayerMask.DefaultRaycastLayers, LayerMask.IgnoreRaycastLayer));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
    }

    [Fact]
    public void Triggers_are_passed_through_and_what_lies_behind_is_hit()
    {
        var scene = new PhysicsScene();
        scene.Zone("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 10f), Vector3.One);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Same(wall, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Fact]
    public void The_nearest_collider_wins_whatever_order_they_were_added_in()
    {
        var scene = new PhysicsScene();
        // The nearest box is added after two farther shapes, so taking the first match would fail.
        // The ray runs 0.2 above the terrain and so never meets it.
        scene.Box("Far", new Vector3(0f, 0f, 30f), Vector3.One);
        scene.Sphere("Middle", new Vector3(0f, 0f, 20f), 1f);
        var near = scene.Box("Near", new Vector3(0f, 0f, 10f), Vector3.One);
        scene.FlatGround();

        Assert.True(scene.World.Raycast(new Vector3(0f, 0.2f, -5f), Vector3.UnitZ, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(14.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_along_an_objects_own_down_axis_finds_the_masked_layer()
    {
        var scene = new PhysicsScene();
        var caster = scene.Create("Caster", Vector3.Zero, layer: 9);
        // This sphere is on the masked layer too, so the mask does not exclude it; it is passed
        // over because the ray starts inside it. The nearer crate is excluded by its layer, which
        // leaves the wall's face at 6 - 0.5 = 5.5.
        caster.AddComponent<SphereCollider>();
        // Rolled a quarter turn about z, the object's down axis points along world +x.
        caster.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        scene.Box("Crate", new Vector3(3f, 0f, 0f), Vector3.One, layer: 0);
        var wall = scene.Box("Wall", new Vector3(6f, 0f, 0f), Vector3.One, layer: 9);

        var found = scene.World.Raycast(caster.Transform.Position, -caster.Transform.Up, out var hit, 20f, LayerMask.Of(9));

        Assert.True(found);
        Assert.Same(wall, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 4);
        AssertClose(new Vector3(5.5f, 0f, 0f), hit.Point);
        AssertClose(-Vector3.UnitX, hit.Normal);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10.5f, -7.25f)]
    [InlineData(-20.3f, 17.9f)]
    [InlineData(31.9f, 31.9f)]
    public void An_endless_ray_down_onto_hills_hits_the_sampled_ground_height(float x, float z)
    {
        var scene = new PhysicsScene();
        var terrain = scene.Terrain("Hills", new Vector3(-32f, 1f, -32f), PhysicsScene.Hills());
        var origin = new Vector3(x, 1000f, z);

        Assert.True(scene.World.Raycast(origin, Down, out var hit));

        // The expected height comes from the terrain's sampling at the same x and z, so this test
        // fails if rays and sampling ever read the surface differently, for example by splitting
        // cells along different diagonals.
        var ground = terrain.SampleHeight(origin);
        Assert.Equal(ground, hit.Point.Y, 3);
        Assert.Equal(1000f - ground, hit.Distance, 3);
        Assert.Equal(x, hit.Point.X, 4);
        Assert.Equal(z, hit.Point.Z, 4);
        AssertClose(terrain.SampleNormal(origin), hit.Normal);
    }

    [Theory]
    [InlineData(-30f, 12f, -25f, 1f, -0.35f, 0.8f)]
    [InlineData(25f, 9f, 20f, -1f, -0.2f, -0.9f)]
    [InlineData(0f, 8f, -30f, 0.05f, -0.12f, 1f)]
    [InlineData(-31f, 6f, 0f, 1f, -0.05f, 0f)]
    public void A_slanting_ray_across_many_cells_meets_the_hills_where_a_fine_march_does(
        float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var scene = new PhysicsScene();
        var terrain = scene.Terrain("Hills", new Vector3(-32f, 1f, -32f), PhysicsScene.Hills());
        var origin = new Vector3(ox, oy, oz);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        var expected = MarchToGround(terrain, origin, direction, 200f);
        var found = scene.World.Raycast(origin, direction, out var hit, 200f);

        Assert.True(expected.HasValue, "the case should reach the ground");
        Assert.True(found);
        // Two decimals leave room for the march, which reports its first sample at or below the
        // ground and so can be up to one step late.
        Assert.Equal(expected!.Value, hit.Distance, 2);
    }

    [Theory]
    [InlineData("sphere scaled by its object", 9f, 0f, 0f, -1f)]
    [InlineData("box turned and stretched", 8f, 0f, 0f, -1f)]
    [InlineData("capsule lying along z", 8f, 0f, 0f, -1f)]
    [InlineData("capsule side", 9.5f, 0f, 0f, -1f)]
    [InlineData("capsule stretched by y scale", 7.5f, 0f, 0f, -1f)]
    public void Shapes_are_hit_where_their_transformed_surface_is(string shape, float distance, float nx, float ny, float nz)
    {
        var scene = new PhysicsScene();
        var target = scene.Create("Target", new Vector3(0f, 0f, 10f));
        switch (shape)
        {
            case "sphere scaled by its object":
                target.AddComponent<SphereCollider>().Radius = 0.5f;
                // A sphere stays round under uneven scale and takes the largest factor: 0.5 x 2 =
                // 1, so it is hit at 10 - 1 = 9. Using the z factor along the ray would give 9.75.
                target.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
                break;
            case "box turned and stretched":
                // A quarter turn about x lays the box's own y side (4 long) along world z.
                target.AddComponent<BoxCollider>().Size = new Vector3(2f, 4f, 6f);
                target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            case "capsule lying along z":
                var lying = target.AddComponent<CapsuleCollider>();
                lying.Height = 4f;
                target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            case "capsule side":
                target.AddComponent<CapsuleCollider>().Height = 4f;
                break;
            case "capsule stretched by y scale":
                target.AddComponent<CapsuleCollider>();
                // The y scale stretches the length: the hit at 7.5 means a half length of 2.5,
                // which is the default height of 2 times 2.5, halved. The turn lays that length
                // along the ray.
                target.Transform.LocalScale = new Vector3(1f, 2.5f, 1f);
                target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
        }

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal(distance, hit.Distance, 4);
        AssertClose(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_ignores_it_and_hits_what_is_beyond()
    {
        var scene = new PhysicsScene();
        // The ray starts at this sphere's center, so its far side at distance 1 must not count as
        // a hit. The ground's top is at -3.5 + 0.5 = -3.
        scene.Sphere("Self", Vector3.Zero, 1f);
        var ground = scene.Box("Ground", new Vector3(0f, -3.5f, 0f), new Vector3(10f, 1f, 10f));

        Assert.True(scene.World.Raycast(Vector3.Zero, Down, out var hit));

        Assert.Same(ground, hit.Collider);
        Assert.Equal(3f, hit.Distance, 4);
    }

    /// <summary>
    /// The ground is exactly 5 below the origin, so the middle row shows that the length limit is
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void The_ray_reaches_only_as_far_as_its_length(float maxDistance, bool hits)
    {
        var scene = new PhysicsScene();
        scene.FlatGround();

        Assert.Equal(hits, scene.World.Raycast(new Vector3(0f, 5f, 10f), Down, out _, maxDistance));
    }

    /// <summary>
    /// Each row spoils one part of a ray that would otherwise hit the crate and the ground, so a
    /// miss can come only from the bad value. The name is shown when a row fails.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> BadRays => new()
    {
        { "NaN origin", new Vector3(float.NaN, 5f, 10f), Down, float.PositiveInfinity },
        { "infinite origin", new Vector3(0f, float.PositiveInfinity, 10f), Down, float.PositiveInfinity },
        { "NaN direction", new Vector3(0f, 5f, 10f), new Vector3(0f, float.NaN, 0f), float.PositiveInfinity },
        { "infinite direction", new Vector3(0f, 5f, 10f), new Vector3(0f, float.NegativeInfinity, 0f), float.PositiveInfinity },
        { "zero direction", new Vector3(0f, 5f, 10f), Vector3.Zero, float.PositiveInfinity },
        { "NaN length", new Vector3(0f, 5f, 10f), Down, float.NaN },
        { "negative length", new Vector3(0f, 5f, 10f), Down, -1f },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void A_ray_with_non_finite_or_empty_input_finds_nothing_and_later_casts_stay_right(
        string name, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var scene = new PhysicsScene();
        scene.FlatGround();
        scene.Box("Crate", new Vector3(0f, 1f, 10f), Vector3.One);
        var hits = new List<RaycastHit>();

        Assert.False(scene.World.Raycast(origin, direction, out var hit, maxDistance), name);
        Assert.Null(hit.Collider);
        Assert.Equal(0, scene.World.RaycastAll(origin, direction, hits, maxDistance));

        // A good ray follows in the same world to show that the bad one left nothing behind that
        // disturbs later queries. The crate's top is at 1.5, hence 5 - 1.5 = 3.5.
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 10f), Down, out var after));
        Assert.Equal(3.5f, after.Distance, 4);
        Assert.Equal(2, scene.World.RaycastAll(new Vector3(0f, 5f, 10f), Down, hits));
    }

    /// <summary>
    /// Squaring 1e30 overflows a float to infinity and squaring 1e-30 underflows to zero, so
    /// dividing by a plainly computed length would fail for both. Distances must still come out in
    /// world units, not in multiples of the given direction.
    /// </summary>
    [Fact]
    public void A_direction_of_any_length_is_treated_as_a_unit_direction()
    {
        var scene = new PhysicsScene();
        scene.FlatGround();

        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 10f), new Vector3(0f, -1e30f, 0f), out var huge));
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 10f), new Vector3(0f, -1e-30f, 0f), out var tiny));

        Assert.Equal(5f, huge.Distance, 4);
        Assert.Equal(5f, tiny.Distance, 4);
    }

    /// <summary>
    /// The solid shapes are added farthest first, so the expected order can come only from sorting
    /// by distance. Tops at 3.5, 1.5 and 0 give 1.5, 3.5 and 5; the zone around y = 4 is crossed
    /// first but left out.
    /// </summary>
    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first_skipping_triggers()
    {
        var scene = new PhysicsScene();
        var ground = scene.FlatGround();
        var crate = scene.Box("Crate", new Vector3(0f, 1f, 10f), Vector3.One);
        var ball = scene.Sphere("Ball", new Vector3(0f, 3f, 10f), 0.5f);
        scene.Zone("Zone", new Vector3(0f, 4f, 10f), Vector3.One);
        var hits = new List<RaycastHit>();

        var count = scene.World.RaycastAll(new Vector3(0f, 5f, 10f), Down, hits);

        Assert.Equal(3, count);
        Assert.Equal(new Collider[] { ball, crate, ground }, hits.Select(h => h.Collider));
        Assert.Equal(new[] { 1.5f, 3.5f, 5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// Walks along the ray in steps of 0.0005 and returns the first distance at which the point is
    /// at or below the ground, or null if that does not happen within maxDistance. It knows nothing
    /// of cells or triangles, which makes it an independent check on the raycast. Covers comes
    /// first so that heights beyond the terrain's edge do not count as ground.
    /// </summary>
    private static float? MarchToGround(TerrainCollider terrain, Vector3 origin, Vector3 direction, float maxDistance)
    {
        const float step = 0.0005f;
        for (var t = 0f; t <= maxDistance; t += step)
        {
            var point = origin + direction * t;
            if (terrain.Covers(point) && point.Y <= terrain.SampleHeight(point)) return t;
        }
        return null;
    }

    /// <summary>
    /// Compares by the distance between the points and not per axis. A NaN in either vector makes
    /// that distance NaN, the comparison false and the assertion fail.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
