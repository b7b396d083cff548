using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>A texture drawn over the rectangle and tinted by the colour.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
}
