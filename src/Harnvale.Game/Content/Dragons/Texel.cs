using System.Numerics;

namespace Harnvale.Content.Dragons;

/// <summary>
/// The pixels of a dragon's paint texture. Every triangle of a dragon samples one of them, so a
/// paint changes every hue at once while the pattern stays where the model put it.
/// </summary>
internal enum Texel
{
    Main,
    Dark,
    Belly,
    Membrane,
    Accent,
    Horn,
    Claw,
    Eye,
}

/// <summary>
/// Texels are blocks of pixels, so the host's smaller mipmap levels still hold each hue unmixed.
/// </summary>
internal static class TexelLayout
{
    public const int Columns = 4;
    public const int Rows = 2;
    public const int BlockPixels = 8;

    /// <summary>The centre of the texel's block, so sampling never strays into a neighbour.</summary>
    public static Vector2 Uv(Texel texel)
    {
        var index = (int)texel;
        return new Vector2((index % Columns + 0.5f) / Columns, (index / Columns + 0.5f) / Rows);
    }
}
