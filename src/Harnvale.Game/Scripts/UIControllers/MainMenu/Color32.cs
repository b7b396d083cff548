using Harnvale.Engine.Rendering;

namespace Harnvale.UI;

/// <summary>A colour of 8-bit channels, as designers pick them; <see cref="ToColor"/> divides each by 255.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public Color ToColor() => Color.FromBytes(r, g, b, a);
}
