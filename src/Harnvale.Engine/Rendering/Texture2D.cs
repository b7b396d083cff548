namespace Harnvale.Engine.Rendering;

/// <summary>
/// An RGBA image of 8-bit channels, row 0 first (the top of the picture, addressed by UV v = 0).
/// <see cref="Version"/> counts changes so the host knows when to upload it again.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes (R, G, B, A) per pixel, row by row; call <see cref="MarkChanged"/> after writing here directly.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Whether the host samples the nearest pixel (crisp, low-poly look) rather than blending neighbours.</summary>
    public bool PointFiltered { get; set; } = true;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(Offset(x, y), color);
        Version++;
    }

    public void Fill(Color color)
    {
        for (var i = 0; i < Pixels.Length; i += 4) Write(i, color);
        Version++;
    }

    public void MarkChanged() => Version++;

    private void Write(int offset, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        Pixels[offset] = r;
        Pixels[offset + 1] = g;
        Pixels[offset + 2] = b;
        Pixels[offset + 3] = a;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} texture.");
        return (y * Width + x) * 4;
    }
}
