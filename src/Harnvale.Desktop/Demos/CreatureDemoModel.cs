/*
 * Builds the creature's meshes from stretched primitives and hand-placed triangles. Body merges
 * its pieces into one mesh through two helpers: Place scales and moves a shape, and Segment lays a
 * cylinder or cone between two points. The wing is modelled around its own shoulder at the origin,
 * and the left one is derived from the right. Colours are passed in as pieces are added, and flat
 * normals are computed once the body or right wing is complete.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// The demo creature's low-poly meshes, in its own space (feet at the origin, facing +z): one
/// flat-shaded body of torso, belly, neck, horned head, legs, back plates and tail, and a wing that
/// spreads along +x from its shoulder, drawn on both sides. The left wing is its mirror image.
/// </summary>
internal static class CreatureDemoModel
{
    public static readonly Vector3 RightShoulder = new(0.32f, 1.45f, 0.4f);
    public static readonly Vector3 LeftShoulder = RightShoulder with { X = -RightShoulder.X };
    /// <summary>
    /// Just ahead of the snout box, whose front is at z = 2.05 + 0.45 / 2 = 2.275.
    /// </summary>
    public static readonly Vector3 Mouth = new(0f, 1.86f, 2.3f);

    private static readonly Color Scales = new(0.72f, 0.14f, 0.12f);
    private static readonly Color DarkScales = new(0.45f, 0.08f, 0.09f);
    private static readonly Color Belly = new(0.93f, 0.72f, 0.36f);
    private static readonly Color Horn = new(0.95f, 0.9f, 0.78f);
    private static readonly Color Membrane = new(0.9f, 0.45f, 0.18f);

    public static Mesh Body()
    {
        var sphere = Meshes.Sphere(1f, 10, 7);
        var builder = new MeshBuilder();
        builder.Append(sphere, Place(new Vector3(0.55f, 0.5f, 1.05f), new Vector3(0f, 1.05f, 0f)), Scales);
        // Smaller than the torso but centred 0.15 lower, so its lighter colour shows underneath.
        builder.Append(sphere, Place(new Vector3(0.46f, 0.38f, 0.9f), new Vector3(0f, 0.9f, 0.08f)), Belly);
        Segment(builder, Meshes.Cylinder(1f, 1f, 8), new Vector3(0f, 1.2f, 0.7f), new Vector3(0f, 1.85f, 1.55f), 0.27f, Scales);
        AddHead(builder, sphere);
        AddLegs(builder);
        AddBackPlates(builder);
        AddTail(builder);
        var mesh = builder.Build("Creature Body");
        mesh.RecalculateNormals(NormalMode.Flat);
        return mesh;
    }

    public static Mesh RightWing()
    {
        var builder = new MeshBuilder();
        // The points are relative to the shoulder, so the object holding the mesh must sit at
        // RightShoulder; the wing tip then reaches x = 0.32 + 2.75 = 3.07.
        var shoulder = Vector3.Zero;
        var elbow = new Vector3(1.35f, 0.35f, 0.15f);
        var tip = new Vector3(2.75f, 0.1f, -0.55f);
        var outerFinger = new Vector3(2f, -0.05f, -1.25f);
        var innerFinger = new Vector3(0.95f, -0.05f, -1.35f);
        var root = new Vector3(0.05f, -0.05f, -0.95f);
        // The four panels meet along shared edges, so the membrane has no gaps; moving a named
        // point moves the panels and bones that use it together.
        DoubleSided(builder, shoulder, elbow, innerFinger, Membrane);
        DoubleSided(builder, shoulder, innerFinger, root, Membrane * 0.92f);
        DoubleSided(builder, elbow, tip, outerFinger, Membrane * 1.05f);
        DoubleSided(builder, elbow, outerFinger, innerFinger, Membrane);
        var bone = Meshes.Cylinder(1f, 1f, 5);
        Segment(builder, bone, shoulder, elbow, 0.07f, DarkScales);
        Segment(builder, bone, elbow, tip, 0.05f, DarkScales);
        Segment(builder, bone, elbow, outerFinger, 0.035f, DarkScales);
        Segment(builder, bone, elbow, innerFinger, 0.035f, DarkScales);
        var mesh = builder.Build("Creature Wing");
        mesh.RecalculateNormals(NormalMode.Flat);
        return mesh;
    }

    /// <summary>
    /// Negating x turns the tip at 2.75 into -2.75, so a change to RightWing reaches both wings.
    /// </summary>
    public static Mesh LeftWing() => new MeshBuilder().Append(RightWing(), Matrix4x4.CreateScale(-1f, 1f, 1f)).Build("Creature Wing Left");

    private static void AddHead(MeshBuilder builder, Mesh sphere)
    {
        builder.Append(sphere, Place(new Vector3(0.26f, 0.24f, 0.4f), new Vector3(0f, 1.96f, 1.72f)), Scales);
        builder.Append(Meshes.Box(1f), Place(new Vector3(0.28f, 0.18f, 0.45f), new Vector3(0f, 1.86f, 2.05f)), Scales);
        builder.Append(Meshes.Box(1f), Place(new Vector3(0.24f, 0.08f, 0.4f), new Vector3(0f, 1.75f, 2.02f)), Belly);
        foreach (var side in new[] { -1f, 1f })
        {
            builder.Append(sphere, Place(new Vector3(0.06f), new Vector3(0.16f * side, 2.03f, 1.9f)), new Color(1f, 0.85f, 0.2f));
            Segment(builder, Meshes.Cone(1f, 1f, 6), new Vector3(0.12f * side, 2.1f, 1.6f), new Vector3(0.2f * side, 2.35f, 1.15f), 0.07f, Horn);
        }
    }

    private static void AddLegs(MeshBuilder builder)
    {
        var limb = Meshes.Cylinder(1f, 1f, 6);
        var foot = Meshes.Box(1f);
        foreach (var side in new[] { -1f, 1f })
            foreach (var (hip, toe) in new[] { (0.55f, 0.68f), (-0.5f, -0.42f) })
            {
                var top = new Vector3(0.32f * side, 0.95f, hip);
                var bottom = new Vector3(0.36f * side, 0.08f, toe);
                Segment(builder, limb, top, bottom, 0.13f, Scales);
                // The foot box is centred at y = 0.08 and is 0.14 high, so its sole is at 0.01,
                // just above the ground.
                builder.Append(foot, Place(new Vector3(0.22f, 0.14f, 0.3f), bottom + new Vector3(0f, 0f, 0.06f)), DarkScales);
            }
    }

    private static void AddBackPlates(MeshBuilder builder)
    {
        var plate = Meshes.Cone(1f, 1f, 4);
        for (var i = 0; i < 6; i++)
        {
            // Dividing by 5, one less than the plate count, makes t run from 0 to 1: heights
            // shrink from 0.28 to 0.16 as the plates go from z = 0.75 back to -1.25.
            var t = i / 5f;
            var foot = new Vector3(0f, 1.5f - 0.05f * i, 0.75f - 0.4f * i);
            var height = 0.28f - 0.12f * t;
            Segment(builder, plate, foot, foot + new Vector3(0f, height, -0.12f), 0.1f, Belly);
        }
    }

    private static void AddTail(MeshBuilder builder)
    {
        var cone = Meshes.Cone(1f, 1f, 8);
        Segment(builder, cone, new Vector3(0f, 1.0f, -0.75f), new Vector3(0f, 0.55f, -3.3f), 0.34f, Scales);
        // A spade on the tip, flattened sideways.
        builder.Append(Meshes.Sphere(1f, 6, 4), Place(new Vector3(0.05f, 0.18f, 0.3f), new Vector3(0f, 0.58f, -3.25f)), DarkScales);
    }

    /// <summary>
    /// The scale comes first; in the other order the position would be scaled too.
    /// </summary>
    private static Matrix4x4 Place(Vector3 scale, Vector3 position) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    /// <summary>Stretches a mesh that runs along y from -0.5 to 0.5 (a cylinder or cone) between two points; a cone's tip ends at <paramref name="to"/>.</summary>
    private static void Segment(MeshBuilder builder, Mesh mesh, Vector3 from, Vector3 to, float radius, Color color)
    {
        // The two points must differ, as a zero length would make the direction NaN.
        var along = to - from;
        var length = along.Length();
        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        // The cross product vanishes when the direction is straight up or down and could not be
        // normalised, so those cases get no turn or a half turn about x. The neck's direction has
        // y = 0.61, which gives a turn of about 53 degrees.
        var turn = axis.LengthSquared() < 1e-8f
            ? (direction.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(direction.Y, -1f, 1f)));
        var transform = Matrix4x4.CreateScale(radius, length, radius) * Matrix4x4.CreateFromQuaternion(turn)
            * Matrix4x4.CreateTranslation((from + to) / 2f);
        builder.Append(mesh, transform, color);
    }

    private static void DoubleSided(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // The second triangle has the reverse winding, so it faces the other way and the membrane
        // stays visible from both sides under back-face culling.
        builder.AddTriangle(a, b, c, color);
        builder.AddTriangle(a, c, b, color);
    }
}
