namespace Harnvale.Engine.UI;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>The left part of the rectangle, as wide as the fill amount says: a bar.</summary>
    FilledHorizontal,
}
