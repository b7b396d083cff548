/*
 * Build turns a skeleton's resting head into facets in the SkinWriter. It picks a table of
 * cross-sections for the dragon's head shape and lofts them into the skull; the same table, or its
 * last entry, then goes to the jaw, eyes, nostrils and whiskers, so those parts follow whichever
 * skull was chosen. Points are placed through HeadFrame, and the corners and rings carry the head
 * bone, so the whole head moves as one rigid piece. No state is kept between calls.
 */
using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>
/// The head: a faceted skull of the dragon's head shape with a lower jaw, teeth, eyes and
/// nostrils, then its horns, and the frill or whiskers of the dragons that have them.
/// </summary>
internal static class HeadShaper
{
    /// <summary>
    /// With six segments a ring has corners at 0, 60, 120 degrees and so on, so the skull's sides
    /// are flat and stand at sin 60° = 0.866 of the half-width. The belly segments 2 and 3 and the
    /// offsets of the eyes rely on this count.
    /// </summary>
    private const int Segments = 6;

    /// <summary>Cross-sections of a skull from the back (0) to the snout (1): place, half-width and half-height as shares of the head's width, lift.</summary>
    private readonly record struct Section(float Along, float Width, float Height, float Lift);

    public static void Build(SkinWriter writer, DragonSkeleton skeleton)
    {
        var head = new HeadFrame(skeleton);
        var look = skeleton.Look;
        var sections = Sections(look.Head);
        // Segment 0 starts at the top, so 2 and 3 are the two facets meeting at the bottom. They
        // are tested first, which keeps the underside belly-coloured even in the dark band at the
        // back of the skull.
        Loft.Tube(writer, sections.Select(s => SkullRing(head, s)).ToList(), Segments, head.Up,
            (r, s) => new Paint(s is 2 or 3 ? Texel.Belly : r == 0 ? Texel.Dark : Texel.Main, 0.92f + 0.08f * ScaleHash.Unit(r, s, 3)));
        BuildJaw(writer, head, sections);
        BuildEyes(writer, head, sections);
        BuildNostrils(writer, head, sections[^1]);
        HornShaper.Build(writer, head, look);
        if (look.Frill) BuildFrill(writer, head);
        if (look.Whiskers) BuildWhiskers(writer, head, sections[^1]);
    }

    /// <summary>
    /// Rows must run from back to snout with strictly rising Along: Sample searches them in that
    /// order and divides by the gap between neighbours, and callers take the last row as the snout.
    /// Shapes without a case of their own use the final table.
    /// </summary>
    private static Section[] Sections(HeadShape shape) => shape switch
    {
        HeadShape.Blunt => [new(-0.15f, 0.85f, 0.95f, 0f), new(0.15f, 1.05f, 1.15f, 0.1f), new(0.5f, 0.95f, 0.95f, 0.02f), new(0.8f, 0.85f, 0.75f, -0.08f), new(0.95f, 0.7f, 0.55f, -0.12f)],
        HeadShape.Long => [new(-0.12f, 0.75f, 0.85f, 0f), new(0.12f, 0.92f, 1f, 0.08f), new(0.42f, 0.52f, 0.52f, -0.05f), new(0.78f, 0.38f, 0.38f, -0.12f), new(1.05f, 0.3f, 0.28f, -0.16f)],
        HeadShape.Flared => [new(-0.15f, 0.85f, 0.9f, 0f), new(0.15f, 1.05f, 1.15f, 0.12f), new(0.48f, 0.68f, 0.62f, -0.02f), new(0.78f, 0.72f, 0.55f, -0.08f), new(0.98f, 0.82f, 0.45f, -0.1f)],
        _ => [new(-0.15f, 0.8f, 0.88f, 0f), new(0.15f, 1f, 1.05f, 0.1f), new(0.45f, 0.74f, 0.72f, 0.03f), new(0.75f, 0.5f, 0.5f, -0.06f), new(1f, 0.3f, 0.32f, -0.12f)],
    };

    private static Ring SkullRing(HeadFrame head, Section s) =>
        new(head.Point(s.Along, 0f, s.Lift * head.Width), s.Width * head.Width, s.Height * head.Width, head.Bone);

    /// <summary>The lower jaw hangs just under the skull from behind the eyes to the chin.</summary>
    private static void BuildJaw(SkinWriter writer, HeadFrame head, Section[] skull)
    {
        var chin = skull[^1];
        // The first two rings are the same for all dragons, while the last follows the snout. With
        // the default table it sits at 0.95 of the length, (-0.12 - 0.32 * 0.75) = -0.36 head
        // widths up, and is 0.3 * 0.85 = 0.255 wide, so the jaw narrows with the skull.
        Ring[] rings =
        [
            new(head.Point(0.05f, 0f, -0.55f * head.Width), 0.72f * head.Width, 0.34f * head.Width, head.Bone),
            new(head.Point(0.5f, 0f, -0.5f * head.Width), 0.55f * head.Width, 0.26f * head.Width, head.Bone),
            new(head.Point(chin.Along * 0.95f, 0f, (chin.Lift - chin.Height * 0.75f) * head.Width), chin.Width * 0.85f * head.Width, 0.16f * head.Width, head.Bone),
        ];
        Loft.Tube(writer, rings, Segments, head.Up, (_, s) => new Paint(s is 2 or 3 ? Texel.Belly : Texel.Main, 0.88f));
        for (var side = -1; side <= 1; side += 2)
            for (var tooth = 0; tooth < 3; tooth++)
            {
                // Teeth stand at 0.5, 0.67 and 0.84 of the length, short of the snout row in each
                // table, the nearest of which is at 0.95.
                var along = 0.5f + tooth * 0.17f;
                // On the default skull the first tooth lies a sixth of the way from the row at
                // 0.45 to the one at 0.75, so the width is 0.74 - 0.04 = 0.70, and the root sits
                // 0.595 head widths out.
                var width = WidthAt(skull, along) * head.Width * 0.85f;
                var lift = (LiftAt(skull, along) - HeightAt(skull, along) * 0.7f) * head.Width;
                var root = head.Point(along, side * width, lift);
                var size = head.Width * 0.12f;
                // Each tooth is a single triangle: a root two sizes long along the jaw and a point
                // two sizes down, leaning slightly outwards.
                writer.Sheet(head.Corner(root - head.Forward * size), head.Corner(root + head.Forward * size),
                    head.Corner(root - head.Up * size * 2f + head.Right * side * size * 0.3f), Texel.Horn);
            }
    }

    private static void BuildEyes(SkinWriter writer, HeadFrame head, Section[] skull)
    {
        const float along = 0.28f;
        var width = WidthAt(skull, along) * head.Width;
        var lift = (LiftAt(skull, along) + HeightAt(skull, along) * 0.45f) * head.Width;
        var size = head.Width * 0.2f;
        for (var side = -1; side <= 1; side += 2)
        {
            // 0.82 of the half-width is just inside the skull's flat side at 0.866, so the back of
            // the bead is sunk in the skull and its tip, 0.9 of a size further out, stands clear.
            var centre = head.Point(along, side * width * 0.82f, lift);
            Diamond(writer, head, centre, head.Right * side, size, Texel.Eye);
            // A brow ridge shades each eye from above.
            var brow = head.Point(along - 0.02f, side * width * 0.8f, lift + size * 0.9f);
            // Both brow facets take this point on the head's midline as their inside, whichever
            // side the eye is on.
            var inside = head.Point(along, 0f, lift);
            // The two facets share one long edge; this one leans up and out from it, the next one
            // down and out, which together make the ridge.
            writer.Facet(head.Corner(brow - head.Forward * size * 1.6f), head.Corner(brow + head.Forward * size * 1.4f),
                head.Corner(brow + head.Right * side * size * 0.8f + head.Up * size * 0.5f), inside, Texel.Dark);
            writer.Facet(head.Corner(brow - head.Forward * size * 1.6f), head.Corner(brow + head.Forward * size * 1.4f),
                head.Corner(brow - head.Up * size * 0.6f + head.Right * side * size * 0.4f), inside, Texel.Dark);
        }
    }

    private static void BuildNostrils(SkinWriter writer, HeadFrame head, Section snout)
    {
        var size = head.Width * 0.1f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Halfway out, the skull's sloping top is at about 0.71 of its half-height, so 0.8
            // sets the bead slightly proud of it. The 0.03 keeps its centre behind the front cap.
            var centre = head.Point(snout.Along - 0.03f, side * snout.Width * head.Width * 0.5f, (snout.Lift + snout.Height * 0.8f) * head.Width);
            Diamond(writer, head, centre, head.Up, size, Texel.Dark);
        }
    }

    /// <summary>A small eight-faced bead bulging along <paramref name="outward"/>.</summary>
    private static void Diamond(SkinWriter writer, HeadFrame head, Vector3 centre, Vector3 outward, float size, Texel texel)
    {
        // The outward direction must not run along the snout, or the cross product is zero and
        // normalising it gives NaN. The callers pass the frame's right or up, both perpendicular
        // to forward.
        var across = Vector3.Normalize(Vector3.Cross(outward, head.Forward));
        Vector3[] rim = [centre + head.Forward * size * 1.3f, centre + across * size, centre - head.Forward * size * 1.3f, centre - across * size];
        var tip = centre + outward * size * 0.9f;
        var back = centre - outward * size * 0.6f;
        for (var i = 0; i < 4; i++)
        {
            var a = head.Corner(rim[i]);
            var b = head.Corner(rim[(i + 1) % 4]);
            writer.Facet(a, b, head.Corner(tip), centre, texel);
            writer.Facet(a, b, head.Corner(back), centre, texel);
        }
    }

    /// <summary>A fan of spines and webbing spread behind the skull.</summary>
    private static void BuildFrill(SkinWriter writer, HeadFrame head)
    {
        const int spines = 7;
        var reach = head.Width * 1.7f;
        var centre = head.Point(-0.05f, 0f, 0.1f * head.Width);
        var tips = new Vector3[spines];
        var roots = new Vector3[spines];
        for (var i = 0; i < spines; i++)
        {
            // Angles are measured from straight up and run from -103.5 to 103.5 degrees, so the
            // outermost spines dip a little below level and the fan stays open underneath.
            var angle = (i / (float)(spines - 1) - 0.5f) * MathF.PI * 1.15f;
            var spoke = head.Right * MathF.Sin(angle) + head.Up * MathF.Cos(angle);
            roots[i] = centre + spoke * head.Width * 0.7f;
            // Tips lean back by 0.6 of the reach, and even-numbered spines are a fifth longer. As
            // the count is odd, both ends and the middle get a long one.
            tips[i] = centre + spoke * reach - head.Forward * (reach * 0.6f) + spoke * (i % 2 == 0 ? reach * 0.2f : 0f);
        }
        for (var i = 0; i < spines - 1; i++)
        {
            // Pulling the midpoint of the two tips 18% towards the centre scallops the edge of the
            // web between spines.
            var middle = Vector3.Lerp(tips[i], tips[i + 1], 0.5f) - (Vector3.Lerp(tips[i], tips[i + 1], 0.5f) - centre) * 0.18f;
            // The quad and the triangle after it share the edge from the middle to the next root,
            // and together fill one panel without a gap.
            writer.SheetQuad(head.Corner(roots[i]), head.Corner(tips[i]), head.Corner(middle), head.Corner(roots[i + 1]), Texel.Accent, 0.95f);
            writer.Sheet(head.Corner(middle), head.Corner(tips[i + 1]), head.Corner(roots[i + 1]), Texel.Accent, 0.95f);
        }
    }

    /// <summary>Two long barbels trailing back from the snout, curling as they go.</summary>
    private static void BuildWhiskers(SkinWriter writer, HeadFrame head, Section snout)
    {
        var width = head.Width * 0.06f;
        for (var side = -1; side <= 1; side += 2)
        {
            var start = head.Point(snout.Along - 0.05f, side * snout.Width * head.Width * 0.9f, snout.Lift * head.Width);
            var rings = new Ring[5];
            for (var i = 0; i < rings.Length; i++)
            {
                var t = i / (float)(rings.Length - 1);
                // The wave first lifts the whisker against its fall, then adds to it: at t = 0.25
                // the net height is 0.46 - 0.4 = +0.06 head widths, at the end -0.5 - 1.6 = -2.1.
                var wave = MathF.Sin(t * MathF.PI * 1.5f) * head.Width * 0.5f;
                var point = start + head.Right * side * (t * head.Width * 1.2f) - head.Forward * (t * head.Length * 1.3f)
                    - head.Up * (t * head.Width * 1.6f) + head.Up * wave;
                // The taper alone would leave 0.4 of the width at the end. A size of exactly zero
                // makes Loft treat the last ring as a tip, so it closes to a point with no cap.
                rings[i] = new Ring(point, i == rings.Length - 1 ? 0f : width * (1f - t * 0.6f), i == rings.Length - 1 ? 0f : width * (1f - t * 0.6f), head.Bone);
            }
            Loft.Tube(writer, rings, 3, head.Up, new Paint(Texel.Accent, 0.95f));
        }
    }

    private static float WidthAt(Section[] skull, float along) => Sample(skull, along, s => s.Width);
    private static float HeightAt(Section[] skull, float along) => Sample(skull, along, s => s.Height);
    private static float LiftAt(Section[] skull, float along) => Sample(skull, along, s => s.Lift);

    /// <summary>
    /// Interpolates one value of the skull linearly between the two rows around a place. Places
    /// before the first row or past the last get that row's value.
    /// </summary>
    private static float Sample(Section[] skull, float along, Func<Section, float> value)
    {
        for (var i = 0; i < skull.Length - 1; i++)
        {
            // The first row at or beyond the place ends the search, so a place exactly on a row is
            // read with t = 1 from the span before it.
            if (along > skull[i + 1].Along) continue;
            var t = Math.Clamp((along - skull[i].Along) / (skull[i + 1].Along - skull[i].Along), 0f, 1f);
            return value(skull[i]) + (value(skull[i + 1]) - value(skull[i])) * t;
        }
        return value(skull[^1]);
    }
}
