using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>One quality button's level and the label that is coloured while that level is chosen.</summary>
public sealed class QualityItem
{
    public Quality quality;
    public TextLabel? qualityText;
}
