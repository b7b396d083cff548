using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>One label made in the GUI pass, in screen pixels from the top-left.</summary>
public readonly record struct GuiLabel(Rect Position, string Text, TextAlignment Alignment, int FontSize, Color TextColor);
