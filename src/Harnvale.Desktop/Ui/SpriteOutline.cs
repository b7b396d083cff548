using System.Numerics;
using EngineTexture = Harnvale.Engine.Rendering.Texture2D;

namespace Harnvale.Desktop.Ui;

/// <summary>
/// The smallest octagon with sides along the axes and the diagonals that holds every texel of a
/// picture that is not fully clear, widened by a margin for filtering and mipmaps, as corners in
/// the picture's 0-1 space, counter-clockwise on screen. Drawing a round button through it instead
/// of its whole square skips the clear corners that the software renderer would still blend.
/// </summary>
internal static class SpriteOutline
{
    public const int CornerCount = 8;

    /// <summary>Texels around the outline that may still be sampled through filtering and mipmaps.</summary>
    private const float Margin = 3f;

    /// <summary>The outline, or none when it would save less than a tenth of the square.</summary>
    public static Vector2[]? Find(EngineTexture texture)
    {
        int width = texture.Width, height = texture.Height;
        var pixels = texture.Pixels;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float minSum = float.MaxValue, maxSum = float.MinValue, minDifference = float.MaxValue, maxDifference = float.MinValue;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                if (pixels[(y * width + x) * 4 + 3] == 0) continue;
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x + 1);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y + 1);
                minSum = MathF.Min(minSum, x + y);
                maxSum = MathF.Max(maxSum, x + y + 2);
                minDifference = MathF.Min(minDifference, x - y - 1);
                maxDifference = MathF.Max(maxDifference, x - y + 1);
            }
        if (minX > maxX) return null;
        var diagonalMargin = Margin * MathF.Sqrt(2f);
        minX = MathF.Max(0f, minX - Margin);
        maxX = MathF.Min(width, maxX + Margin);
        minY = MathF.Max(0f, minY - Margin);
        maxY = MathF.Min(height, maxY + Margin);
        minSum -= diagonalMargin;
        maxSum += diagonalMargin;
        minDifference -= diagonalMargin;
        maxDifference += diagonalMargin;

        float X(float value) => Math.Clamp(value, minX, maxX);
        float Y(float value) => Math.Clamp(value, minY, maxY);
        // Down the left side first, the way the screen's triangles face the viewer.
        Vector2[] corners =
        [
            new(X(minSum - minY), minY),
            new(minX, Y(minSum - minX)),
            new(minX, Y(minX - minDifference)),
            new(X(minDifference + maxY), maxY),
            new(X(maxSum - maxY), maxY),
            new(maxX, Y(maxSum - maxX)),
            new(maxX, Y(maxX - maxDifference)),
            new(X(maxDifference + minY), minY),
        ];
        if (Area(corners) > 0.9f * width * height) return null;
        for (var i = 0; i < corners.Length; i++) corners[i] /= new Vector2(width, height);
        return corners;
    }

    private static float Area(Vector2[] corners)
    {
        var twice = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }
}
