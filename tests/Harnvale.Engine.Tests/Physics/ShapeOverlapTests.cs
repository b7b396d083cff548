/*
 * Checks the pairwise overlap test for spheres, boxes and capsules, and a terrain's test against a
 * single placed shape. Small factory methods build the shapes, a table pairs them under readable
 * names, and the first theory looks each pair up by name. Cases come in twos on either side of the
 * touching distance, so a result that is slightly too generous or too strict fails one of them.
 * The terrain theory builds its collider directly and asks it without running a physics step.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// The angle is 45 degrees. Static fields initialize in textual order, so this must stay above
    /// Cases, which would otherwise build its cubes from an all-zero quaternion.
    /// </summary>
    private static readonly Quaternion QuarterTurnY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    private static WorldShape Ball(float x, float y, float z, float radius) => WorldShape.Sphere(new Vector3(x, y, z), radius);

    /// <summary>
    /// Vector3.One is the half size, so each cube is 2 wide and its faces lie 1 from the center.
    /// </summary>
    private static WorldShape Cube(float x, float y, float z, Quaternion rotation) =>
        WorldShape.Box(new Vector3(x, y, z), rotation, Vector3.One);

    private static WorldShape Rod(Vector3 a, Vector3 b, float radius) => WorldShape.Capsule(a, b, radius);

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a key and the shapes live here.
    /// The limits follow from reach: a turned cube's corner plus a ball gives 1.414 + 0.5 = 1.914,
    /// between 1.8 and 2, and corner plus face gives 2.414, between 2.3 and 2.5.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape A, WorldShape B)> Cases = new()
    {
        ["balls just touching"] = (Ball(0f, 0f, 0f, 1f), Ball(1.99f, 0f, 0f, 1f)),
        ["balls apart"] = (Ball(0f, 0f, 0f, 1f), Ball(2.01f, 0f, 0f, 1f)),
        // Turned an eighth, the cube's corner reaches 1.414 along x, beyond its unturned face at 1.
        ["ball at a turned cube's corner"] = (Ball(1.8f, 0f, 0f, 0.5f), Cube(0f, 0f, 0f, QuarterTurnY)),
        ["ball past a turned cube's corner"] = (Cube(0f, 0f, 0f, QuarterTurnY), Ball(2f, 0f, 0f, 0.5f)),
        ["ball at a capsule's side"] = (Ball(0.9f, 0.5f, 0f, 0.5f), Rod(new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0f), 0.5f)),
        ["ball above a capsule's end"] = (Rod(new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0f), 0.5f), Ball(0f, 2.1f, 0f, 0.5f)),
        ["crossed capsules close"] = (Rod(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 0.5f), Rod(new Vector3(0f, 0.9f, -3f), new Vector3(0f, 0.9f, 3f), 0.5f)),
        ["crossed capsules apart"] = (Rod(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 0.5f), Rod(new Vector3(0f, 1.1f, -3f), new Vector3(0f, 1.1f, 3f), 0.5f)),
        // Only the capsule's middle comes near the cube; its ends are far away.
        ["long capsule over a cube"] = (Rod(new Vector3(-5f, 1.4f, 0f), new Vector3(5f, 1.4f, 0f), 0.5f), Cube(0f, 0f, 0f, Quaternion.Identity)),
        ["long capsule above a cube"] = (Cube(0f, 0f, 0f, Quaternion.Identity), Rod(new Vector3(-5f, 1.6f, 0f), new Vector3(5f, 1.6f, 0f), 0.5f)),
        ["cube corner into a cube face"] = (Cube(0f, 0f, 0f, QuarterTurnY), Cube(2.3f, 0f, 0f, Quaternion.Identity)),
        ["cube corner short of a cube face"] = (Cube(0f, 0f, 0f, QuarterTurnY), Cube(2.5f, 0f, 0f, Quaternion.Identity)),
        // Two crossed edges: no face axis separates these, only the axis across both edges does.
        ["crossed cube edges touching"] = (Cube(0f, 0f, 0f, EdgeUp(Vector3.UnitZ)), Cube(0f, 2.7f, 0f, EdgeUp(Vector3.UnitX))),
        ["crossed cube edges apart"] = (Cube(0f, 0f, 0f, EdgeUp(Vector3.UnitZ)), Cube(0f, 3f, 0f, EdgeUp(Vector3.UnitX))),
    };

    /// <summary>
    /// An eighth turn about an axis lifts an edge parallel to it to 1.414 above the center. Two
    /// such edges crossing meet at a center distance of 2.828, which 2.7 is under and 3 is over.
    /// </summary>
    private static Quaternion EdgeUp(Vector3 axis) => Quaternion.CreateFromAxisAngle(axis, MathF.PI / 4f);

    [Theory]
    [InlineData("balls just touching", true)]
    [InlineData("balls apart", false)]
    [InlineData("ball at a turned cube's corner", true)]
    [InlineData("ball past a turned cube's corner", false)]
    [InlineData("ball at a capsule's side", true)]
    [InlineData("ball above a capsule's end", false)]
    [InlineData("crossed capsules close", true)]
    [InlineData("crossed capsules apart", false)]
    [InlineData("long capsule over a cube", true)]
    [InlineData("long capsule above a cube", false)]
    [InlineData("cube corner into a cube face", true)]
    [InlineData("cube corner short of a cube face", false)]
    [InlineData("crossed cube edges touching", true)]
    [InlineData("crossed cube edges apart", false)]
    public void Shapes_overlap_exactly_when_they_touch(string name, bool overlap)
    {
        var (a, b) = Cases[name];

        Assert.Equal(overlap, ShapeOverlap.Overlaps(a, b));
        // The swapped call requires the answer to be independent of argument order, also for mixed
        // kinds such as ball and cube.
        Assert.Equal(overlap, ShapeOverlap.Overlaps(b, a));
    }

    [Theory]
    [InlineData("ball", 0.1f, false)]
    [InlineData("ball", -0.1f, true)]
    [InlineData("box", 0.1f, false)]
    [InlineData("box", -0.1f, true)]
    [InlineData("capsule", 0.1f, false)]
    [InlineData("capsule", -0.1f, true)]
    public void A_shape_touches_a_terrain_once_its_lowest_point_reaches_the_ground(string shape, float gap, bool touches)
    {
        var holder = new SceneObject("Ground");
        // Shifting the holder by -16 on x and z brings the origin, near which the shapes stand,
        // inside the field instead of at its corner.
        holder.Transform.Position = new Vector3(-16f, 0f, -16f);
        var terrain = (TerrainCollider)holder.AddComponent(new TerrainCollider { HeightField = new HeightField(33, 33, 1f) });
        // Each shape is built upward from this point, so gap is its clearance over ground at
        // height 0: 0.1 hovers and -0.1 sinks in.
        var lowest = new Vector3(0.3f, gap, 0.7f);

        // The offsets put each shape's lowest point exactly at lowest: a radius for the ball and
        // the capsule's lower end, and half the cube's diagonal, 1.732, for the box.
        var placed = shape switch
        {
            "ball" => WorldShape.Sphere(lowest + new Vector3(0f, 0.5f, 0f), 0.5f),
            // A cube stood on its (-1, -1, -1) corner, which ends up straight below its center.
            "box" => WorldShape.Box(lowest + new Vector3(0f, MathF.Sqrt(3f), 0f),
                Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(-1f, 0f, 1f)), MathF.Atan(MathF.Sqrt(2f))), Vector3.One),
            _ => WorldShape.Capsule(lowest + new Vector3(0f, 0.5f, 0f), lowest + new Vector3(0f, 2.5f, 0f), 0.5f),
        };

        Assert.Equal(touches, terrain.Touches(placed));
    }
}
