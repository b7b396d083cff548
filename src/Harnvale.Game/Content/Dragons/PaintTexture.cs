using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>The small texture that holds one paint: a block of pixels per <see cref="Texel"/>.</summary>
internal static class PaintTexture
{
    public static Texture2D Build(DragonColour colour, Texel crest, string name)
    {
        var size = TexelLayout.BlockPixels;
        var texture = new Texture2D(TexelLayout.Columns * size, TexelLayout.Rows * size, name) { PointFiltered = true };
        Set(texture, Texel.Main, colour.Main);
        Set(texture, Texel.Dark, colour.Dark);
        Set(texture, Texel.Belly, colour.Belly);
        Set(texture, Texel.Membrane, colour.Membrane);
        Set(texture, Texel.Accent, ColourOf(colour, crest));
        Set(texture, Texel.Horn, colour.Horn);
        Set(texture, Texel.Claw, DragonPalette.Claw);
        Set(texture, Texel.Eye, colour.Eye);
        return texture;
    }

    /// <summary>The hue a dragon's crest takes in a paint: its own accent, or one of the body's hues.</summary>
    private static Color ColourOf(DragonColour colour, Texel crest) => crest switch
    {
        Texel.Dark => colour.Dark,
        Texel.Belly => colour.Belly,
        Texel.Membrane => colour.Membrane,
        Texel.Main => colour.Main,
        _ => colour.Accent,
    };

    private static void Set(Texture2D texture, Texel texel, Color color)
    {
        var size = TexelLayout.BlockPixels;
        var left = (int)texel % TexelLayout.Columns * size;
        var top = (int)texel / TexelLayout.Columns * size;
        for (var y = top; y < top + size; y++)
            for (var x = left; x < left + size; x++) texture.SetPixel(x, y, color);
    }
}
