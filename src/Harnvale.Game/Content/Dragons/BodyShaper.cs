using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>One ring of the body and the stretch it belongs to.</summary>
internal readonly record struct Station(Ring Ring, BodyPart Part);

/// <summary>
/// The long body as one faceted tube from the tail tip through the hips, belly and chest up the
/// neck into the back of the head. Three rings per bone: the quads between bones stretch as the
/// rig bends, so the body flexes instead of breaking at its joints.
/// </summary>
internal static class BodyShaper
{
    public const int Segments = 12;

    public static void Build(SkinWriter writer, DragonSkeleton skeleton, IReadOnlyList<Station> stations)
    {
        var along = new float[stations.Count];
        for (var i = 1; i < stations.Count; i++)
            along[i] = along[i - 1] + Vector3.Distance(stations[i - 1].Ring.Centre, stations[i].Ring.Centre);
        var pattern = new ScalePattern(skeleton.Look, Segments);
        var rings = stations.Select(s => s.Ring).ToList();
        Loft.Tube(writer, rings, Segments, Vector3.UnitY, (r, s) => pattern.At(stations[r].Part, along[r], r, s), bellyFlatten: 0.85f);
    }

    /// <summary>The rings of the body from the tail tip (first) to inside the head (last).</summary>
    public static List<Station> Stations(DragonSkeleton skeleton)
    {
        var stations = new List<Station>();
        AddTail(stations, skeleton);
        AddBody(stations, skeleton);
        AddNeck(stations, skeleton);
        return stations;
    }

    private static void AddTail(List<Station> stations, DragonSkeleton skeleton)
    {
        var look = skeleton.Look;
        var layout = skeleton.Layout;
        var rootWidth = skeleton.HalfWidth * look.TailGirth;
        var last = layout.TailStart + layout.TailCount - 1;
        stations.Add(new Station(new Ring(skeleton.TailTip, 0f, 0f, last), BodyPart.Tail));
        for (var i = layout.TailCount - 1; i >= 0; i--)
        {
            var pivot = skeleton.Tail[i];
            var next = i + 1 < layout.TailCount ? skeleton.Tail[i + 1] : skeleton.TailTip;
            var bone = layout.TailStart + i;
            for (var third = 2; third >= 0; third--)
                stations.Add(TailStation(Vector3.Lerp(pivot, next, third / 3f), (i + third / 3f) / layout.TailCount, rootWidth, bone));
        }
    }

    /// <summary>The tail tapers from the hips to a slim end; <paramref name="t"/> runs from its root (0) to its tip (1).</summary>
    private static Station TailStation(Vector3 centre, float t, float rootWidth, int bone)
    {
        var width = MathF.Max(0.03f, rootWidth * MathF.Pow(1f - t, 0.85f) + 0.03f * t);
        return new Station(new Ring(centre, width, width * 1.1f, bone), BodyPart.Tail);
    }

    private static void AddBody(List<Station> stations, DragonSkeleton skeleton)
    {
        var spine = skeleton.Spine;
        var behindHips = skeleton.Hips + new Vector3(0f, 0f, -skeleton.HalfWidth * 0.3f);
        stations.Add(BodyStation(skeleton, behindHips, RigLayout.Hips, 0.84f));
        for (var j = 0; j < spine.Length; j++)
        {
            var t = spine.Length == 1 ? 0f : j / (float)(spine.Length - 1);
            stations.Add(BodyStation(skeleton, spine[j], j, Girth(t)));
            if (j == spine.Length - 1) break;
            for (var third = 1; third <= 2; third++)
            {
                var between = (j + third / 3f) / (spine.Length - 1);
                stations.Add(BodyStation(skeleton, Vector3.Lerp(spine[j], spine[j + 1], third / 3f), j, Girth(between)));
            }
        }
    }

    /// <summary>Fullest a little ahead of the middle, at the ribs.</summary>
    private static float Girth(float t) => 0.86f + 0.14f * MathF.Sin(MathF.PI * MathF.Min(1f, 0.15f + t));

    private static Station BodyStation(DragonSkeleton skeleton, Vector3 centre, int bone, float girth)
    {
        var width = skeleton.HalfWidth * girth;
        return new Station(new Ring(centre, width, width * skeleton.Look.BodyDepth, bone), BodyPart.Body);
    }

    private static void AddNeck(List<Station> stations, DragonSkeleton skeleton)
    {
        var look = skeleton.Look;
        var layout = skeleton.Layout;
        var baseWidth = MathF.Max(look.NeckGirth * 1.3f, skeleton.HalfWidth * 0.72f);
        for (var n = 0; n < layout.NeckCount; n++)
        {
            var next = n + 1 < layout.NeckCount ? skeleton.Neck[n + 1] : skeleton.HeadPivot;
            var bone = layout.NeckStart + n;
            for (var third = 0; third <= 2; third++)
                stations.Add(NeckStation(Vector3.Lerp(skeleton.Neck[n], next, third / 3f), (n + third / 3f) / layout.NeckCount, baseWidth, look.NeckGirth, bone));
        }
        stations.Add(NeckStation(skeleton.HeadPivot, 1f, baseWidth, look.NeckGirth, layout.Head));
        var insideHead = skeleton.HeadPivot + skeleton.HeadForward * (look.HeadLength * 0.3f);
        stations.Add(new Station(new Ring(insideHead, look.NeckGirth * 0.8f, look.NeckGirth * 0.85f, layout.Head), BodyPart.Neck));
    }

    private static Station NeckStation(Vector3 centre, float t, float baseWidth, float headWidth, int bone)
    {
        var width = baseWidth + (headWidth - baseWidth) * MathF.Sqrt(t);
        return new Station(new Ring(centre, width, width * 1.1f, bone), BodyPart.Neck);
    }
}
