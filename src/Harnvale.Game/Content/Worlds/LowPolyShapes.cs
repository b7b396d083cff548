using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Faceted shapes for scenery, written straight into a mesh builder with one colour each. Every
/// triangle gets its own corners and a flat normal, the low-poly look, and is turned to face away
/// from a point inside its shape, so no face shows its back.
/// </summary>
internal static class LowPolyShapes
{
    /// <summary>The open side of a tapered tube standing on the y axis from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static void Tube(MeshBuilder builder, float bottom, float top, float bottomRadius, float topRadius, int segments, Color color)
    {
        for (var s = 0; s < segments; s++)
        {
            var a = Around(s, segments);
            var b = Around(s + 1, segments);
            var a0 = a * bottomRadius + Vector3.UnitY * bottom;
            var b0 = b * bottomRadius + Vector3.UnitY * bottom;
            var a1 = a * topRadius + Vector3.UnitY * top;
            var b1 = b * topRadius + Vector3.UnitY * top;
            var inside = Vector3.UnitY * ((bottom + top) * 0.5f);
            Facing(builder, a0, b0, b1, color, inside);
            Facing(builder, a0, b1, a1, color, inside);
        }
    }

    /// <summary>A cone standing on the y axis with its base at <paramref name="bottom"/>, closed by a disc when <paramref name="capped"/>.</summary>
    public static void Cone(MeshBuilder builder, float bottom, float radius, float height, int segments, float turn, bool capped, Color color)
    {
        var apex = Vector3.UnitY * (bottom + height);
        var center = Vector3.UnitY * bottom;
        var inside = Vector3.UnitY * (bottom + height * 0.25f);
        for (var s = 0; s < segments; s++)
        {
            var a = Around(s + turn, segments) * radius + center;
            var b = Around(s + 1 + turn, segments) * radius + center;
            Facing(builder, a, b, apex, color, inside);
            if (capped) Facing(builder, a, b, center, color, inside);
        }
    }

    /// <summary>
    /// A ball of rings around <paramref name="center"/> stretched by <paramref name="radii"/>, its
    /// corners pushed in and out by up to <paramref name="roughness"/> of the radius, the same for the same seed.
    /// </summary>
    public static void Blob(MeshBuilder builder, Vector3 center, Vector3 radii, int segments, int rings, float roughness, uint seed, Color color)
    {
        var points = new Vector3[rings + 1, segments];
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var polar = MathF.PI * r / rings;
                // The poles are one point each, so every segment of a pole row shares the same hash.
                var key = r == 0 || r == rings ? 0 : s;
                var bump = 1f + roughness * (LatticeHash.Unit(seed, r, key) * 2f - 1f);
                var direction = Around(s + (r % 2) * 0.5f, segments) * MathF.Sin(polar) + Vector3.UnitY * MathF.Cos(polar);
                points[r, s] = center + direction * radii * bump;
            }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var next = (s + 1) % segments;
                if (r > 0) Facing(builder, points[r, s], points[r, next], points[r + 1, s], color, center);
                if (r < rings - 1) Facing(builder, points[r, next], points[r + 1, next], points[r + 1, s], color, center);
            }
    }

    /// <summary>A dome over a flat underside: the cap of a mushroom, its underside in its own colour.</summary>
    public static void Dome(MeshBuilder top, MeshBuilder underside, float bottom, float radius, float height, int segments, Color capColor, Color undersideColor)
    {
        var center = Vector3.UnitY * bottom;
        var apex = Vector3.UnitY * (bottom + height);
        var inside = Vector3.UnitY * (bottom + height * 0.3f);
        var shoulderY = bottom + height * 0.6f;
        for (var s = 0; s < segments; s++)
        {
            var rim0 = Around(s, segments) * radius + center;
            var rim1 = Around(s + 1, segments) * radius + center;
            var shoulder0 = Around(s + 0.5f, segments) * (radius * 0.8f) + Vector3.UnitY * shoulderY;
            var shoulder1 = Around(s + 1.5f, segments) * (radius * 0.8f) + Vector3.UnitY * shoulderY;
            Facing(top, rim0, rim1, shoulder0, capColor, inside);
            Facing(top, rim1, shoulder1, shoulder0, capColor, inside);
            Facing(top, shoulder0, shoulder1, apex, capColor, inside);
            // The underside rises a little to the stem, like gills under a cap.
            Facing(underside, rim0, rim1, center + Vector3.UnitY * (height * 0.15f), undersideColor, apex);
        }
    }

    /// <summary>A shard: a prism with a pointed tip, standing on the y axis, its lower part in one colour and its tip in another.</summary>
    public static void Shard(MeshBuilder body, MeshBuilder tip, float radius, float height, int segments, Color bodyColor, Color tipColor)
    {
        var shoulder = height * 0.72f;
        var apex = Vector3.UnitY * height;
        var inside = Vector3.UnitY * (height * 0.5f);
        for (var s = 0; s < segments; s++)
        {
            var a = Around(s, segments) * radius;
            var b = Around(s + 1, segments) * radius;
            var a1 = a + Vector3.UnitY * shoulder;
            var b1 = b + Vector3.UnitY * shoulder;
            Facing(body, a, b, b1, bodyColor, inside);
            Facing(body, a, b1, a1, bodyColor, inside);
            Facing(tip, a1, b1, apex, Shade(tipColor, s, segments), inside);
        }
    }

    /// <summary>A flat round disc in the x-z plane facing +y, centred on the origin.</summary>
    public static void Disc(MeshBuilder builder, float radius, int segments, Color color)
    {
        var below = -Vector3.UnitY;
        for (var s = 0; s < segments; s++)
            Facing(builder, Around(s, segments) * radius, Around(s + 1, segments) * radius, Vector3.Zero, color, below);
    }

    /// <summary>Lighter and darker faces around a glowing shape, which no light shades.</summary>
    private static Color Shade(Color color, int step, int segments) =>
        color * (0.82f + 0.18f * MathF.Cos(MathF.Tau * step / segments));

    private static void Facing(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var outward = (a + b + c) / 3f - inside;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f) builder.AddTriangle(a, b, c, color);
        else builder.AddTriangle(a, c, b, color);
    }

    private static Vector3 Around(float step, int segments)
    {
        var angle = MathF.Tau * step / segments;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }
}
