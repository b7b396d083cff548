using Harnvale.Engine.Core;

namespace Harnvale.Engine.UI;

/// <summary>
/// Immediate-mode drawing for the GUI-pass hook: each call adds to the current pass of the running
/// runtime, whose labels the host draws after the pass.
/// </summary>
public static class Gui
{
    private static readonly GuiStyle DefaultStyle = new();

    public static void Label(Rect position, string text) => Label(position, text, DefaultStyle);

    public static void Label(Rect position, string text, GuiStyle style) =>
        Runtime.Current.Ui.AddGuiLabel(new GuiLabel(position, text ?? "", style.Alignment, style.FontSize, style.TextColor));
}
