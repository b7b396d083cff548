/*
 * Adds the end piece of a dragon's tail to the shared SkinWriter. Build derives a right-angled
 * frame at the tip, with back pointing out along the tail, and one size that scales each shape,
 * then picks the geometry by the look's style. Flat shapes are written as two-sided sheets, solid
 * ones as lofted tubes tapering to zero radius. The corners all name one bone, so the tip moves
 * rigidly with it.
 */
using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>The end of the tail in the dragon's <see cref="TailTip"/> style, carried by the last tail bone.</summary>
internal static class TailTipShaper
{
    public static void Build(SkinWriter writer, DragonSkeleton skeleton)
    {
        var look = skeleton.Look;
        var bone = skeleton.Layout.TailStart + skeleton.Layout.TailCount - 1;
        var tip = skeleton.TailTip;
        var back = Vector3.Normalize(tip - skeleton.Tail[^1]);
        // World up with its part along the tail removed, so it stays square to back on a sloping
        // tail. A tail ending vertically would leave nothing to normalise.
        var up = Vector3.Normalize(Vector3.UnitY - back * Vector3.Dot(Vector3.UnitY, back));
        var across = Vector3.Cross(up, back);
        // The floor of 0.22 keeps a slim dragon's tip visible. The square root tempers length: 2.4
        // gives a factor of 1, 9.6 only 2.
        var size = MathF.Max(0.22f, skeleton.HalfWidth * 0.9f) * MathF.Sqrt(look.TailLength / 2.4f);
        Corner At(Vector3 position) => new(position, bone);

        switch (look.TailTip)
        {
            case TailTip.Spade:
                // Corners go round the outline because SheetQuad splits it between the first and
                // third, here the long axis.
                writer.SheetQuad(At(tip - back * size * 0.4f), At(tip + across * size * 0.45f), At(tip + back * size * 0.7f), At(tip - across * size * 0.45f), Texel.Dark);
                break;
            case TailTip.Club:
                Club(writer, tip, back, up, size * 0.32f, bone);
                break;
            case TailTip.Spikes:
                for (var pair = 0; pair < 2; pair++)
                    for (var side = -1; side <= 1; side += 2)
                    {
                        var root = tip - back * size * (0.2f + 0.5f * pair);
                        var direction = Vector3.Normalize(across * side + up * 0.6f + back * 0.3f);
                        Ring[] rings = [new(root, size * 0.08f, size * 0.08f, bone), new(root + direction * size * (0.7f - 0.15f * pair), 0f, 0f, bone)];
                        Loft.Tube(writer, rings, 4, back, new Paint(Texel.Horn, 0.95f));
                    }
                break;
            case TailTip.Fin:
                for (var side = -1; side <= 1; side += 2)
                    writer.SheetQuad(At(tip - back * size * 0.9f), At(tip - back * size * 0.2f + up * side * size * 0.65f),
                        At(tip + back * size * 0.45f + up * side * size * 0.3f), At(tip + back * size * 0.2f), Texel.Accent);
                break;
            case TailTip.Blade:
                writer.SheetQuad(At(tip - back * size * 0.8f), At(tip - back * size * 0.1f + across * size * 0.25f), At(tip + back * size * 0.9f),
                    At(tip - back * size * 0.1f - across * size * 0.25f), Texel.Dark);
                break;
            default:
                for (var blade = -2; blade <= 2; blade++)
                {
                    // The middle blade is longest, 0.9 of size; the outermost lean 0.7 sideways
                    // and reach 0.6.
                    var direction = Vector3.Normalize(back + across * (blade * 0.35f) + up * (0.25f - 0.1f * MathF.Abs(blade)));
                    writer.Sheet(At(tip - back * size * 0.2f - across * size * 0.06f), At(tip - back * size * 0.2f + across * size * 0.06f),
                        At(tip + direction * size * (0.9f - 0.15f * MathF.Abs(blade))), Texel.Accent);
                }
                break;
        }
    }

    /// <summary>A faceted ball of bone studded with four short spikes.</summary>
    private static void Club(SkinWriter writer, Vector3 tip, Vector3 back, Vector3 up, float radius, int bone)
    {
        Ring[] ball =
        [
            new(tip - back * radius * 0.9f, radius * 0.5f, radius * 0.5f, bone),
            new(tip, radius, radius, bone),
            new(tip + back * radius * 0.8f, radius * 0.6f, radius * 0.6f, bone),
            new(tip + back * radius * 1.2f, 0f, 0f, bone),
        ];
        Loft.Tube(writer, ball, 6, up, new Paint(Texel.Dark, 0.9f));
        var across = Vector3.Cross(up, back);
        Vector3[] spokes = [up, -up, across, -across];
        foreach (var spoke in spokes)
        {
            // Starting at 0.8 of the radius sinks the spike's base into the ball. The tube is
            // given back because it is square to all four spokes, while up lies along two.
            Ring[] spike = [new(tip + spoke * radius * 0.8f, radius * 0.3f, radius * 0.3f, bone), new(tip + spoke * radius * 1.7f, 0f, 0f, bone)];
            Loft.Tube(writer, spike, 4, back, new Paint(Texel.Horn, 0.95f));
        }
    }
}
