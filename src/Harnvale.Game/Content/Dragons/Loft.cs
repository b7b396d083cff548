using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>A cross-section of a lofted tube: an ellipse round a centre, carried by one bone; zero size makes a tip.</summary>
internal readonly record struct Ring(Vector3 Centre, float HalfWidth, float HalfHeight, int Bone);

/// <summary>The texel and shade of one facet.</summary>
internal readonly record struct Paint(Texel Texel, float Shade = 1f);

/// <summary>
/// Faceted tubes through a row of rings: bodies, necks, tails, legs, horns. Each ring's frame is
/// carried along from the previous one, so the tube does not twist where its path bends.
/// </summary>
internal static class Loft
{
    /// <summary>Picks the paint of the facet between ring <c>ring</c> and the next, at segment <c>segment</c> (0 is the top).</summary>
    public delegate Paint Painter(int ring, int segment);

    /// <param name="up">Where segment 0 of the first ring points; later rings follow it round bends.</param>
    /// <param name="bellyFlatten">Scales the lower half of every ring, below 1 for a flatter underside.</param>
    public static void Tube(SkinWriter writer, IReadOnlyList<Ring> rings, int segments, Vector3 up, Painter paint,
        float bellyFlatten = 1f, bool capStart = true, bool capEnd = true)
    {
        var points = RingPoints(rings, segments, up, bellyFlatten);
        for (var r = 0; r < rings.Count - 1; r++)
        {
            var inside = (rings[r].Centre + rings[r + 1].Centre) * 0.5f;
            for (var s = 0; s < segments; s++)
            {
                var next = (s + 1) % segments;
                var a = new Corner(points[r][s], rings[r].Bone);
                var b = new Corner(points[r][next], rings[r].Bone);
                var c = new Corner(points[r + 1][next], rings[r + 1].Bone);
                var d = new Corner(points[r + 1][s], rings[r + 1].Bone);
                var (texel, shade) = paint(r, s);
                // At a tip one triangle of the quad folds flat, so only the other is written.
                if (!IsTip(rings[r])) writer.Facet(a, b, c, inside, texel, shade);
                if (!IsTip(rings[r + 1])) writer.Facet(a, c, d, inside, texel, shade);
            }
        }
        if (capStart && !IsTip(rings[0])) Cap(writer, rings[0], points[0], rings[1].Centre, paint(0, 0));
        if (capEnd && !IsTip(rings[^1])) Cap(writer, rings[^1], points[^1], rings[^2].Centre, paint(rings.Count - 2, 0));
    }

    /// <summary>A tube of one paint.</summary>
    public static void Tube(SkinWriter writer, IReadOnlyList<Ring> rings, int segments, Vector3 up, Paint paint) =>
        Tube(writer, rings, segments, up, (_, _) => paint);

    private static bool IsTip(Ring ring) => ring.HalfWidth <= 0f && ring.HalfHeight <= 0f;

    private static void Cap(SkinWriter writer, Ring ring, Vector3[] points, Vector3 neighbour, Paint paint)
    {
        var inside = Vector3.Lerp(ring.Centre, neighbour, 0.25f);
        var centre = new Corner(ring.Centre, ring.Bone);
        for (var s = 0; s < points.Length; s++)
        {
            var a = new Corner(points[s], ring.Bone);
            var b = new Corner(points[(s + 1) % points.Length], ring.Bone);
            writer.Facet(centre, a, b, inside, paint.Texel, paint.Shade);
        }
    }

    private static Vector3[][] RingPoints(IReadOnlyList<Ring> rings, int segments, Vector3 up, float bellyFlatten)
    {
        var points = new Vector3[rings.Count][];
        var normal = up;
        for (var r = 0; r < rings.Count; r++)
        {
            var tangent = Tangent(rings, r);
            normal = Perpendicular(normal, tangent);
            var side = Vector3.Cross(normal, tangent);
            points[r] = new Vector3[segments];
            for (var s = 0; s < segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                var lift = MathF.Cos(angle);
                var height = rings[r].HalfHeight * (lift < 0f ? bellyFlatten : 1f);
                points[r][s] = rings[r].Centre + side * (MathF.Sin(angle) * rings[r].HalfWidth) + normal * (lift * height);
            }
        }
        return points;
    }

    private static Vector3 Tangent(IReadOnlyList<Ring> rings, int r)
    {
        var from = rings[Math.Max(0, r - 1)].Centre;
        var to = rings[Math.Min(rings.Count - 1, r + 1)].Centre;
        var direction = to - from;
        return direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>The part of <paramref name="normal"/> across <paramref name="tangent"/>, or any perpendicular when they line up.</summary>
    private static Vector3 Perpendicular(Vector3 normal, Vector3 tangent)
    {
        var across = normal - tangent * Vector3.Dot(normal, tangent);
        if (across.LengthSquared() < 1e-8f)
            across = Vector3.Cross(tangent, MathF.Abs(tangent.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        return Vector3.Normalize(across);
    }
}
