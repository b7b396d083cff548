/*
 * Checks that SpriteOutline.Find gives a convex outline round the painted part of a texture, in
 * coordinates from 0 to 1. Painted makes the test pictures, Disc says which texels belong to a
 * round one, and Inside tests points against the result.
 */
using System.Numerics;
using Harnvale.Desktop.Ui;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Tests.Ui;

public class SpriteOutlineTests
{
    /// <summary>
    /// Painted texels are only half opaque, so the outline has to count partly clear ones too.
    /// </summary>
    private static Texture2D Painted(int size, Func<int, int, bool> inside)
    {
        var texture = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (inside(x, y)) texture.SetPixel(x, y, new Color(1f, 1f, 1f, 0.5f));
        return texture;
    }

    /// <summary>
    /// A texel belongs to the disc when its centre does, hence the added halves.
    /// </summary>
    private static bool Disc(int x, int y, float centreX, float centreY, float radius) =>
        Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(centreX, centreY)) <= radius;

    public static TheoryData<string, float, float, float> Discs => new()
    {
        { "centred button", 80f, 80f, 77f },
        { "small dot off centre", 40f, 110f, 12f },
    };

    [Theory]
    [MemberData(nameof(Discs))]
    public void The_outline_holds_every_painted_texel_and_leaves_out_the_clear_corners(string _, float centreX, float centreY, float radius)
    {
        const int size = 160;
        var texture = Painted(size, (x, y) => Disc(x, y, centreX, centreY, radius));

        var outline = SpriteOutline.Find(texture)!;

        Assert.Equal(SpriteOutline.CornerCount, outline.Length);
        // All four corners of each painted texel must lie inside, as its centre alone would let
        // the outline cut through it. Dividing by size turns texels into outline coordinates.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (Disc(x, y, centreX, centreY, radius))
                    foreach (var corner in new[] { new Vector2(x, y), new Vector2(x + 1, y), new Vector2(x, y + 1), new Vector2(x + 1, y + 1) })
                        Assert.True(Inside(outline, corner / size), $"texel {x},{y} is outside the outline");
        Assert.False(Inside(outline, new Vector2(0.01f, 0.01f)));
    }

    [Fact]
    public void A_picture_painted_to_its_corners_or_not_at_all_keeps_its_square()
    {
        // Null means that no outline is worth using: a full picture has no clear corners to cut,
        // and an empty one has nothing to enclose.
        Assert.Null(SpriteOutline.Find(Painted(64, (_, _) => true)));
        Assert.Null(SpriteOutline.Find(Painted(64, (_, _) => false)));
    }

    /// <summary>Inside or on the edge of a convex outline whose corners run down the left side first (y down).</summary>
    private static bool Inside(Vector2[] outline, Vector2 point)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            // A positive cross product puts the point outside this edge. For the edge from (0, 0)
            // down to (0, 1) it equals -X, so X = 0.5 passes and X = -0.1 fails. The small
            // tolerance lets points on the edge count as inside.
            var cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross > 1e-5f) return false;
        }
        return true;
    }
}
