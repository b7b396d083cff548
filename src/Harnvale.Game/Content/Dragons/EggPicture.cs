using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// The shop's picture of a dragon's egg: a lit, egg-shaped shell in the dragon's egg paint,
/// marked with the dragon's own pattern, on a clear background.
/// </summary>
internal static class EggPicture
{
    public const int Width = 96;
    public const int Height = 128;

    // From the upper left, in front of the picture (+z towards the viewer, +y down).
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.8f));
    private static readonly Vector3 Glint = Vector3.Normalize(new Vector3(-0.45f, -0.55f, 0.7f));

    public static Texture2D Build(DragonLook look)
    {
        var colour = DragonPalette.Colours[look.EggColour];
        var texture = new Texture2D(Width, Height, $"{look.Name} egg") { PointFiltered = false };
        for (var py = 0; py < Height; py++)
            for (var px = 0; px < Width; px++)
            {
                // x runs across the egg from -1 to 1, y down it from -1 (the narrow top) to 1.
                var x = (px + 0.5f) / Width * 2f - 1f;
                var y = ((py + 0.5f) / Height * 2f - 1f) * 1.06f;
                texture.SetPixel(px, py, Shell(look, colour, x, y));
            }
        return texture;
    }

    private static Color Shell(DragonLook look, DragonColour colour, float x, float y)
    {
        var halfWidth = 0.8f * (1f + 0.16f * y);
        var u = x / halfWidth;
        var inside = 1f - (u * u + y * y);
        if (inside <= 0f) return Color.Clear;
        // Anti-aliased rim: the last pixel or so fades out.
        var alpha = Math.Clamp(inside * 28f, 0f, 1f);
        var normal = new Vector3(u, y, MathF.Sqrt(MathF.Max(0f, 1f - u * u - y * y)));
        var diffuse = 0.55f + 0.5f * MathF.Max(0f, Vector3.Dot(normal, Light));
        var highlight = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, Glint)), 24f) * 0.5f;
        var baseColour = Marking(look, colour, u, y);
        var lit = baseColour * diffuse;
        return new Color(Math.Min(1f, lit.R + highlight), Math.Min(1f, lit.G + highlight), Math.Min(1f, lit.B + highlight), alpha);
    }

    private static Color Marking(DragonLook look, DragonColour colour, float u, float y)
    {
        if (look.BellyPlates && y > 0.55f) return colour.Belly;
        var marked = look.Pattern switch
        {
            PatternStyle.Stripes => Fraction((y + 0.12f * MathF.Sin(u * 4f)) * 3.2f) < 0.3f,
            PatternStyle.Spots => Spot(u, y),
            PatternStyle.Bands => Fraction(y * 2.6f + MathF.Abs(Fraction(u * 2.5f) - 0.5f) * 0.6f) < 0.32f,
            _ => y < -0.45f + 0.08f * MathF.Sin(u * 9f) || Spot(u * 1.6f, y * 1.6f),
        };
        return marked ? colour.Dark : colour.Main;
    }

    /// <summary>Round spots of varying size, one in some cells of a loose grid.</summary>
    private static bool Spot(float u, float y)
    {
        const float cell = 0.42f;
        var cx = (int)MathF.Floor(u / cell);
        var cy = (int)MathF.Floor(y / cell);
        if (ScaleHash.Unit(cx, cy, 21) < 0.35f) return false;
        var centre = new Vector2((cx + 0.25f + 0.5f * ScaleHash.Unit(cx, cy, 22)) * cell, (cy + 0.25f + 0.5f * ScaleHash.Unit(cx, cy, 23)) * cell);
        var radius = cell * (0.15f + 0.15f * ScaleHash.Unit(cx, cy, 24));
        return Vector2.Distance(new Vector2(u, y), centre) < radius;
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
