using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// A paint's swatch for the shop: the scale colour, crossed by a band of the pattern colour and
/// the belly colour in the lower corner. The first pixel is the scale colour, which the shop
/// reads as the paint's colour. It is large enough for the purchase popup and its band edges are
/// smoothed by sampling each pixel 4 x 4 times, so it is drawn blended rather than blocky.
/// </summary>
internal static class ColourSwatch
{
    public const int Size = 128;
    private const int Samples = 4;

    public static Texture2D Build(int colourIndex, string name)
    {
        var colour = DragonPalette.Colours[colourIndex];
        var texture = new Texture2D(Size, Size, name) { PointFiltered = false };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                texture.SetPixel(x, y, Pixel(colour, x, y));
        return texture;
    }

    private static Color Pixel(DragonColour colour, int x, int y)
    {
        float main = 0f, dark = 0f, belly = 0f;
        for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var diagonal = x + (sx + 0.5f) / Samples + y + (sy + 0.5f) / Samples;
                if (diagonal > Size * 1.35f) belly++;
                else if (diagonal > Size * 1.1f) dark++;
                else main++;
            }
        float total = Samples * Samples;
        Color m = colour.Main, d = colour.Dark, b = colour.Belly;
        return new Color(
            (m.R * main + d.R * dark + b.R * belly) / total,
            (m.G * main + d.G * dark + b.G * belly) / total,
            (m.B * main + d.B * dark + b.B * belly) / total);
    }
}
