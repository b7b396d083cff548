using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>
/// What stands along the ridge of the back, from behind the head to near the tail tip, in the
/// dragon's <see cref="CrestStyle"/>: each piece rides the bone of the body ring it stands on,
/// and is largest over the shoulders and hips.
/// </summary>
internal static class CrestShaper
{
    /// <summary>The share of the body's rings, counted from the tail tip, that the crest leaves bare.</summary>
    private const float BareTail = 0.24f;

    private readonly record struct RidgePoint(Vector3 Top, Vector3 Up, Vector3 Back, float Size, int Bone);

    public static void Build(SkinWriter writer, DragonSkeleton skeleton, IReadOnlyList<Station> stations)
    {
        var look = skeleton.Look;
        var ridge = Ridge(skeleton, stations);
        for (var i = 0; i < ridge.Count; i++)
        {
            var point = ridge[i];
            switch (look.Crest)
            {
                case CrestStyle.Spikes: Spike(writer, point); break;
                case CrestStyle.Plates: Plate(writer, point, i % 2 == 0 ? -1 : 1, skeleton.HalfWidth * 0.2f); break;
                case CrestStyle.Mane: Tufts(writer, point); break;
                default:
                    if (i + 1 < ridge.Count && ridge[i + 1].Bone != skeleton.Layout.Head) Sail(writer, point, ridge[i + 1], i);
                    break;
            }
        }
    }

    /// <summary>The top of the body rings between the tail's last stretch and the head, scaled by the body's girth there.</summary>
    private static List<RidgePoint> Ridge(DragonSkeleton skeleton, IReadOnlyList<Station> stations)
    {
        var look = skeleton.Look;
        var first = (int)MathF.Ceiling(stations.Count * BareTail);
        var points = new List<RidgePoint>();
        for (var i = first; i < stations.Count - 2; i++)
        {
            var ring = stations[i].Ring;
            var back = Vector3.Normalize(stations[i - 1].Ring.Centre - stations[i + 1].Ring.Centre);
            var up = Vector3.Normalize(Vector3.UnitY - back * Vector3.Dot(Vector3.UnitY, back));
            var size = look.CrestHeight * MathF.Pow(ring.HalfWidth / skeleton.HalfWidth, 0.6f);
            points.Add(new RidgePoint(ring.Centre + up * (ring.HalfHeight * 0.92f), up, back, size, ring.Bone));
        }
        return points;
    }

    /// <summary>A four-sided spike leaning back.</summary>
    private static void Spike(SkinWriter writer, RidgePoint point)
    {
        var across = Vector3.Cross(point.Up, point.Back);
        var half = point.Size * 0.45f;
        var apex = new Corner(point.Top + point.Up * point.Size * 1.5f + point.Back * point.Size * 0.6f, point.Bone);
        Vector3[] rim = [point.Top - point.Back * half, point.Top + across * half, point.Top + point.Back * half, point.Top - across * half];
        var inside = point.Top + point.Up * point.Size * 0.3f;
        for (var k = 0; k < 4; k++)
            writer.Facet(new Corner(rim[k], point.Bone), new Corner(rim[(k + 1) % 4], point.Bone), apex, inside, Texel.Accent, 0.9f + 0.1f * (k % 2));
    }

    /// <summary>A broad upright plate, tipped to one side, in a staggered row.</summary>
    private static void Plate(SkinWriter writer, RidgePoint point, int side, float offset)
    {
        var across = Vector3.Cross(point.Up, point.Back);
        var up = Vector3.Normalize(point.Up + across * (side * 0.25f));
        var foot = point.Top + across * (side * offset) - point.Up * point.Size * 0.3f;
        var length = point.Size * 1.6f;
        var a = new Corner(foot - point.Back * length * 0.5f, point.Bone);
        var b = new Corner(foot + point.Back * length * 0.5f, point.Bone);
        var c = new Corner(foot + point.Back * length * 0.35f + up * point.Size * 1.6f, point.Bone);
        var apex = new Corner(foot + up * point.Size * 2.6f + point.Back * length * 0.1f, point.Bone);
        var d = new Corner(foot - point.Back * length * 0.35f + up * point.Size * 1.6f, point.Bone);
        writer.SheetQuad(a, b, c, d, Texel.Accent, 0.95f);
        writer.Sheet(d, c, apex, Texel.Accent, 0.95f);
    }

    /// <summary>Two tufts leaning back and out on either side of the ridge.</summary>
    private static void Tufts(SkinWriter writer, RidgePoint point)
    {
        var across = Vector3.Cross(point.Up, point.Back);
        for (var side = -1; side <= 1; side += 2)
        {
            var root = point.Top + across * (side * point.Size * 0.3f);
            var tip = root + (point.Back * 1.6f + point.Up * 0.9f + across * (side * 0.6f)) * point.Size * 1.4f;
            writer.Sheet(new Corner(root - point.Back * point.Size * 0.5f, point.Bone), new Corner(root + point.Back * point.Size * 0.4f, point.Bone),
                new Corner(tip, point.Bone), Texel.Accent, 0.95f);
        }
    }

    /// <summary>A length of membrane sail between two ridge points, with a spine at the first.</summary>
    private static void Sail(SkinWriter writer, RidgePoint from, RidgePoint to, int index)
    {
        var height = index % 2 == 0 ? 2.6f : 1.9f;
        var fromTop = new Corner(from.Top + (from.Up * height + from.Back * 0.5f) * from.Size, from.Bone);
        var toHeight = index % 2 == 0 ? 1.9f : 2.6f;
        var toTop = new Corner(to.Top + (to.Up * toHeight + to.Back * 0.5f) * to.Size, to.Bone);
        writer.SheetQuad(new Corner(from.Top, from.Bone), fromTop, toTop, new Corner(to.Top, to.Bone), Texel.Accent, 0.95f);
    }
}
