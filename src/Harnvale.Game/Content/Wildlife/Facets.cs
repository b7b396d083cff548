using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Wildlife;

/// <summary>A cross-section of a faceted tube: an ellipse round a centre in the plane of two unit axes; zero size makes a tip.</summary>
internal readonly record struct Section(Vector3 Centre, Vector3 Side, Vector3 Up, float HalfWidth, float HalfHeight)
{
    /// <summary>A section square to a tube running along x, y or z, whose "up" is the given axis.</summary>
    public static Section Across(Vector3 centre, Vector3 side, Vector3 up, float halfWidth, float halfHeight) =>
        new(centre, Vector3.Normalize(side), Vector3.Normalize(up), halfWidth, halfHeight);

    public Vector3 Point(float angle) => Centre + Side * (MathF.Cos(angle) * HalfWidth) + Up * (MathF.Sin(angle) * HalfHeight);

    public bool IsTip => HalfWidth <= 0f && HalfHeight <= 0f;
}

/// <summary>
/// Faceted low-poly shapes written into a mesh builder, every triangle with its own corners and a
/// flat normal, turned to face away from a point inside its shape: tubes through sections (bodies,
/// necks, legs, tails), flat outlines given a thickness (coins, hearts) and double pyramids (crystals).
/// </summary>
internal static class Facets
{
    /// <summary>Picks a facet's colour from the section it starts at and how far up the section it lies (-1 underneath, 1 on top).</summary>
    public delegate Color Painter(int section, float upness);

    public static void Tube(MeshBuilder builder, IReadOnlyList<Section> sections, int segments, Painter paint, bool capStart = true, bool capEnd = true)
    {
        for (var r = 0; r < sections.Count - 1; r++)
        {
            var from = sections[r];
            var to = sections[r + 1];
            var inside = (from.Centre + to.Centre) * 0.5f;
            for (var s = 0; s < segments; s++)
            {
                var a = Angle(s, segments);
                var b = Angle(s + 1, segments);
                var color = paint(r, MathF.Sin((a + b) * 0.5f));
                if (!from.IsTip) Face(builder, from.Point(a), from.Point(b), to.Point(b), color, inside);
                if (!to.IsTip) Face(builder, from.Point(a), to.Point(b), to.Point(a), color, inside);
            }
        }
        if (capStart) Cap(builder, sections[0], sections[1].Centre, segments, paint(0, 0f));
        if (capEnd) Cap(builder, sections[^1], sections[^2].Centre, segments, paint(sections.Count - 2, 0f));
    }

    public static void Tube(MeshBuilder builder, IReadOnlyList<Section> sections, int segments, Color color, bool capStart = true, bool capEnd = true) =>
        Tube(builder, sections, segments, (_, _) => color, capStart, capEnd);

    /// <summary>A flat outline in the x-y plane, star-shaped about its first point's centre, given a thickness along z.</summary>
    public static void Slab(MeshBuilder builder, IReadOnlyList<Vector2> outline, float thickness, Color face, Color rim)
    {
        var centre = Vector2.Zero;
        foreach (var point in outline) centre += point;
        centre /= outline.Count;
        var half = thickness * 0.5f;
        var middle = new Vector3(centre, 0f);
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            Face(builder, new Vector3(centre, half), new Vector3(a, half), new Vector3(b, half), face, middle);
            Face(builder, new Vector3(centre, -half), new Vector3(a, -half), new Vector3(b, -half), face, middle);
            Face(builder, new Vector3(a, -half), new Vector3(b, -half), new Vector3(b, half), rim, middle);
            Face(builder, new Vector3(a, -half), new Vector3(b, half), new Vector3(a, half), rim, middle);
        }
    }

    /// <summary>Two pyramids base to base on the y axis: a cut gem.</summary>
    public static void Gem(MeshBuilder builder, float radius, float top, float bottom, int sides, Color upper, Color lower)
    {
        var apex = Vector3.UnitY * top;
        var foot = -Vector3.UnitY * bottom;
        for (var s = 0; s < sides; s++)
        {
            var a = Ring(s, sides) * radius;
            var b = Ring(s + 1, sides) * radius;
            Face(builder, apex, a, b, upper, Vector3.Zero);
            Face(builder, foot, a, b, lower, Vector3.Zero);
        }
    }

    /// <summary>A triangle with its normal turned away from <paramref name="inside"/>.</summary>
    public static void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
        builder.AddTriangle(a, b, c, color);
    }

    private static void Cap(MeshBuilder builder, in Section section, Vector3 inward, int segments, Color color)
    {
        if (section.IsTip) return;
        for (var s = 0; s < segments; s++)
            Face(builder, section.Centre, section.Point(Angle(s, segments)), section.Point(Angle(s + 1, segments)), color, inward);
    }

    private static float Angle(int segment, int segments) => MathF.Tau * segment / segments + MathF.PI / 2f;

    private static Vector3 Ring(int side, int sides)
    {
        var angle = MathF.Tau * side / sides;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }
}
