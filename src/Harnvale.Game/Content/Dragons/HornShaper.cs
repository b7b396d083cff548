/*
 * Build chooses horn shapes by the dragon's style, and each shape works out a centre line in the
 * head's frame, most of them by stepping with Curve. Horn then turns that line into a tapering
 * tube through Loft. Lengths come from the dragon's look and thickness from its head width, with a
 * factor per style. The rings carry the head bone, so horns move rigidly with the skull.
 */
using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>The horns of each <see cref="HornStyle"/>, as tapering faceted tubes along curved paths.</summary>
internal static class HornShaper
{
    private const int Segments = 5;

    public static void Build(SkinWriter writer, HeadFrame head, DragonLook look)
    {
        var length = look.HornLength;
        var thickness = head.Width * 0.22f;
        // A style without a case writes no horns. The paired styles loop over side -1 and 1, which
        // mirrors the horn through the sideways parts of its path.
        switch (look.Horns)
        {
            case HornStyle.Swept:
                for (var side = -1; side <= 1; side += 2) Swept(writer, head, side, length, thickness);
                break;
            case HornStyle.Curled:
                for (var side = -1; side <= 1; side += 2) Curled(writer, head, side, length, thickness * 1.3f);
                break;
            case HornStyle.Crown:
                Crown(writer, head, length, thickness * 0.8f);
                break;
            case HornStyle.Antlers:
                for (var side = -1; side <= 1; side += 2) Antler(writer, head, side, length, thickness * 0.8f);
                break;
            case HornStyle.Nose:
                NoseHorn(writer, head, length, thickness * 1.4f);
                // The nose style adds a small swept pair, 0.45 of the length, behind the nose
                // horn.
                for (var side = -1; side <= 1; side += 2) Swept(writer, head, side, length * 0.45f, thickness * 0.8f);
                break;
        }
    }

    /// <summary>Back from the crown, then curving further back and a little down.</summary>
    private static void Swept(SkinWriter writer, HeadFrame head, int side, float length, float thickness)
    {
        var start = head.Point(0.08f, side * head.Width * 0.5f, head.Width * 0.75f);
        // The steps sample t at 0, 0.25, 0.5 and 0.75. The upward part falls from 0.75 to 0.075,
        // so the horn rises steeply and is almost level by its last step.
        var path = Curve(start, 4, length, t => head.Direction(-0.6f - 0.6f * t, side * (0.3f - 0.15f * t), 0.75f - 0.9f * t));
        Horn(writer, head, path, thickness);
    }

    /// <summary>Back, down and forward again beside the skull, drifting outwards as it turns.</summary>
    private static void Curled(SkinWriter writer, HeadFrame head, int side, float length, float thickness)
    {
        var start = head.Point(0f, side * head.Width * 0.7f, head.Width * 0.55f);
        var radius = length * 0.38f;
        var path = new Vector3[6];
        for (var i = 0; i < path.Length; i++)
        {
            // The turn ends at 261 degrees: the horn is furthest back near 90, lowest around 180,
            // and comes forward after that.
            var angle = i / (float)(path.Length - 1) * MathF.PI * 1.45f;
            // The radius shrinks evenly with the angle, to about 0.64 of its start, which tightens
            // the curl towards the tip.
            var shrink = 1f - 0.25f * angle / MathF.PI;
            // At angle 0 each term is zero, so the path begins exactly at the root. The sideways
            // drift grows with the angle and carries the curl away from the skull.
            path[i] = start + (-head.Forward * MathF.Sin(angle) + head.Up * (0.35f * MathF.Sin(angle * 0.5f) - (1f - MathF.Cos(angle)))) * radius * shrink
                + head.Right * side * (angle * radius * 0.3f);
        }
        Horn(writer, head, path, thickness);
    }

    /// <summary>Short spikes in an arc round the back of the skull, the middle ones longest.</summary>
    private static void Crown(SkinWriter writer, HeadFrame head, float length, float thickness)
    {
        const int spikes = 5;
        for (var i = 0; i < spikes; i++)
        {
            // Spikes stand 42.75 degrees apart, from -85.5 to 85.5, with the middle one straight
            // up.
            var angle = (i / (float)(spikes - 1) - 0.5f) * MathF.PI * 0.95f;
            var spoke = head.Right * MathF.Sin(angle) + head.Up * MathF.Cos(angle);
            var start = head.Point(0.02f, 0f, head.Width * 0.15f) + spoke * head.Width * 0.8f;
            // The cosine gives the middle spike the full length, its neighbours about 0.88 of it
            // and the outer two about 0.59.
            var reach = length * (0.55f + 0.45f * MathF.Cos(angle));
            var path = Curve(start, 2, reach, t => Vector3.Normalize(-head.Forward * (0.8f + 0.5f * t) + spoke * (0.7f - 0.3f * t)));
            Horn(writer, head, path, thickness);
        }
    }

    /// <summary>A beam rising back from the crown with two tines forking forwards and up.</summary>
    private static void Antler(SkinWriter writer, HeadFrame head, int side, float length, float thickness)
    {
        var start = head.Point(0.1f, side * head.Width * 0.45f, head.Width * 0.8f);
        var beam = Curve(start, 4, length, t => head.Direction(-0.5f - 0.5f * t, side * (0.35f + 0.2f * t), 0.9f - 0.5f * t));
        Horn(writer, head, beam, thickness);
        for (var fork = 1; fork <= 2; fork++)
        {
            // Tines start on the beam's own points 1 and 2, a quarter and half of the way along,
            // so changing the beam's step count moves them. Their lengths are 0.35 and 0.25 of the
            // beam's.
            var tine = Curve(beam[fork], 2, length * (0.45f - 0.1f * fork), t => head.Direction(0.4f - 0.4f * t, side * 0.3f, 1f));
            // The tines are 0.6 and 0.5 of the beam's root thickness, where the beam itself has
            // tapered to 0.75 and 0.5, so neither is thicker than the beam at its fork.
            Horn(writer, head, tine, thickness * (0.7f - 0.1f * fork));
        }
    }

    private static void NoseHorn(SkinWriter writer, HeadFrame head, float length, float thickness)
    {
        var start = head.Point(0.82f, 0f, head.Width * 0.3f);
        // The forward part goes 0.35, 0.12, -0.12 over the three steps, so the horn leans ahead
        // first and then hooks back.
        var path = Curve(start, 3, length * 0.7f, t => head.Direction(0.35f - 0.7f * t, 0f, 1f));
        Horn(writer, head, path, thickness);
    }

    /// <summary>Points from <paramref name="start"/> stepping along the direction the curve gives at each share of the way.</summary>
    private static Vector3[] Curve(Vector3 start, int steps, float length, Func<float, Vector3> direction)
    {
        // Returns one point more than there are steps. The direction is read at the start of each
        // step, so t never reaches 1, and it must be a unit vector for the path to have the given
        // length.
        var path = new Vector3[steps + 1];
        path[0] = start;
        for (var i = 1; i <= steps; i++)
            path[i] = path[i - 1] + direction((i - 1) / (float)steps) * (length / steps);
        return path;
    }

    /// <summary>A horn along <paramref name="path"/>, tapering from <paramref name="thickness"/> at its root to a point.</summary>
    private static void Horn(SkinWriter writer, HeadFrame head, Vector3[] path, float thickness)
    {
        var rings = new Ring[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            // The last ring comes out at exactly zero, which Loft closes as a tip. The path needs
            // at least two points, or this divides zero by zero.
            var width = thickness * (1f - i / (float)(path.Length - 1));
            rings[i] = new Ring(path[i], width, width, head.Bone);
        }
        Loft.Tube(writer, rings, Segments, head.Up, (r, s) => new Paint(Texel.Horn, 0.9f + 0.1f * ScaleHash.Unit(r, s, 11)));
    }
}
