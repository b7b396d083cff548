/*
 * Each leg is lofted as one tube from the skeleton's root, knee and ankle points, with the foot
 * added in front of the ankle and three small toe tubes on its end. Rings above the knee follow
 * the leg's upper bone, and the knee and all below it the lower one, so the skin between the two
 * groups stretches when the knee bends.
 */
using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Four legs, each a faceted tube from inside the body down through the knee to a foot on the
/// ground with three clawed toes. The hind legs have heavy thighs and a hock set back behind the knee.
/// </summary>
internal static class LegShaper
{
    private const int Segments = 6;

    public static void Build(SkinWriter writer, DragonSkeleton skeleton)
    {
        for (var leg = 0; leg < 4; leg++) BuildLeg(writer, skeleton, leg);
    }

    private static void BuildLeg(SkinWriter writer, DragonSkeleton skeleton, int leg)
    {
        var look = skeleton.Look;
        var layout = skeleton.Layout;
        var upper = layout.LegUpper(leg);
        var lower = layout.LegLower(leg);
        var girth = look.LegGirth;
        var front = RigLayout.IsFrontLeg(leg);
        var root = skeleton.LegRoot(leg);
        var knee = skeleton.Knee(leg);
        var ankle = skeleton.Ankle(leg);
        // Foot heights are measured from y = 0, not from the ankle. The toe ring's centre is 0.45
        // girths up and its half-height is also 0.45, so the sole rests at about y = 0.
        var heel = new Vector3(ankle.X, girth * 0.55f, ankle.Z + girth * 0.4f);
        var toes = new Vector3(ankle.X, girth * 0.45f, ankle.Z + girth * 1.7f);
        var thigh = front ? 1.6f : 2.1f;
        // The first ring is moved up and a quarter of the way towards the body's midline. Using
        // the root's own X makes that inward on both sides.
        Ring[] rings =
        [
            new(root + new Vector3(-root.X * 0.25f, skeleton.HalfHeight * 0.5f, 0f), girth * thigh * 0.9f, girth * thigh * 1.1f, upper),
            new(Vector3.Lerp(root, knee, 0.4f), girth * thigh * 0.85f, girth * thigh, upper),
            new(knee, girth * 1.05f, girth * 1.1f, lower),
            new(Vector3.Lerp(knee, ankle, 0.55f), girth * 0.85f, girth * 0.9f, lower),
            new(ankle, girth * 0.8f, girth * 0.8f, lower),
            new(heel, girth * 0.95f, girth * 0.55f, lower),
            new(toes, girth * 0.9f, girth * 0.45f, lower),
        ];
        // Segment 0 faces forward down the leg and turns to the top along the foot, so half-height
        // means depth above and thickness below. The open start lies inside the body.
        Loft.Tube(writer, rings, Segments, Vector3.UnitZ, (r, s) => new Paint(r >= 4 ? Texel.Dark : Texel.Main, 0.9f + 0.1f * ScaleHash.Unit(r, s, leg)),
            capStart: false);
        for (var toe = -1; toe <= 1; toe++) BuildToe(writer, toes, girth, toe * 0.45f, lower);
    }

    private static void BuildToe(SkinWriter writer, Vector3 foot, float girth, float angle, int bone)
    {
        // Toes fan out by 0.45 radians, about 26 degrees, and slope down. The middle ring ends up
        // 0.225 girths high with a half-height of 0.22, so it touches the ground.
        var direction = new Vector3(MathF.Sin(angle), -0.25f, MathF.Cos(angle));
        var start = foot + new Vector3(MathF.Sin(angle) * girth * 0.5f, 0f, -girth * 0.2f);
        Ring[] rings =
        [
            new(start, girth * 0.35f, girth * 0.3f, bone),
            new(start + direction * girth * 0.9f, girth * 0.25f, girth * 0.22f, bone),
            new(start + direction * girth * 1.5f + new Vector3(0f, -girth * 0.15f, 0f), 0f, 0f, bone),
        ];
        // Only the first stretch is toe; the second is the claw, ending in a zero-size tip. The
        // start is set back into the foot and needs no cap.
        Loft.Tube(writer, rings, 4, Vector3.UnitY, (r, _) => new Paint(r == 0 ? Texel.Dark : Texel.Claw, 0.95f), capStart: false);
    }
}
