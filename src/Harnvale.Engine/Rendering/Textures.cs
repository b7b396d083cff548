namespace Harnvale.Engine.Rendering;

/// <summary>Procedural textures: the game ships no image files.</summary>
public static class Textures
{
    /// <summary>A white dot that fades out towards its edge: the look of a particle without a texture of its own.</summary>
    public static Texture2D SoftDot(int size = 32)
    {
        var texture = new Texture2D(size, size, "Soft Dot") { PointFiltered = false };
        var center = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var distance = System.Numerics.Vector2.Distance(new System.Numerics.Vector2(x, y), new System.Numerics.Vector2(center)) / center;
                var fade = Math.Clamp(1f - distance, 0f, 1f);
                texture.SetPixel(x, y, Color.White.WithAlpha(fade * fade));
            }
        return texture;
    }

    public static Texture2D Solid(Color color, int size = 4)
    {
        var texture = new Texture2D(size, size, "Solid");
        texture.Fill(color);
        return texture;
    }

    /// <summary>Squares of <paramref name="cellPixels"/> pixels alternating between two colours.</summary>
    public static Texture2D Checker(int size, int cellPixels, Color a, Color b)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellPixels);
        var texture = new Texture2D(size, size, "Checker");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, (x / cellPixels + y / cellPixels) % 2 == 0 ? a : b);
        return texture;
    }

    /// <summary>A vertical blend from <paramref name="top"/> (row 0) to <paramref name="bottom"/>.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var texture = new Texture2D(width, height, "Gradient");
        for (var y = 0; y < height; y++)
        {
            var color = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, color);
        }
        return texture;
    }

    /// <summary>Per-pixel noise between two colours, the same for the same seed.</summary>
    public static Texture2D Noise(int size, int seed, Color a, Color b)
    {
        var random = new Random(seed);
        var texture = new Texture2D(size, size, "Noise");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, Color.Lerp(a, b, random.NextSingle()));
        return texture;
    }
}
