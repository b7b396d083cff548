using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// A paint's swatch for the shop: the scale colour, crossed by a band of the pattern colour and
/// the belly colour in the lower corner. The first pixel is the scale colour, which the shop
/// reads as the paint's colour.
/// </summary>
internal static class ColourSwatch
{
    public const int Size = 32;

    public static Texture2D Build(int colourIndex, string name)
    {
        var colour = DragonPalette.Colours[colourIndex];
        var texture = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var diagonal = x + y;
                var pixel = diagonal > Size * 1.35f ? colour.Belly : diagonal > Size * 1.1f ? colour.Dark : colour.Main;
                texture.SetPixel(x, y, pixel);
            }
        return texture;
    }
}
