/*
 * Tints the button's image to match the sprint state that TogglableButton keeps and raises.
 */
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.MobileController;

/// <summary>The sprint toggle: red while on, its own colour while off.</summary>
public class SprintButton : TogglableButton
{
    private static readonly Color OnColor = new(1f, 0f, 0f, 1f);

    public Color currentColor;
    public Image? image;

    protected override void OnAwake()
    {
        image = GetComponent<Image>();
        if (image is not null) currentColor = image.Color;
    }

    public override void showImpact(bool isPressed)
    {
        if (image is not null) image.Color = isPressed ? OnColor : currentColor;
    }

    public void click(bool state)
    {
        // The setter turns true into off while the shared lock is set, so the tint follows the
        // resulting field, not the argument.
        Pressed = state;
        showImpact(pressed);
    }
}
