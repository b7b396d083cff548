using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>How a GUI label is drawn; the label takes a copy of the values, so a style can be reused and changed.</summary>
public sealed class GuiStyle
{
    private int _fontSize = 14;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>In screen pixels.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public Color TextColor { get; set; } = Color.White;
}
