using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.MobileController;

/// <summary>Shows and hides a button by its image; a hidden image also stops the pointer from reaching the button.</summary>
public class ClickableButton : Component
{
    public Image? image;

    protected override void OnAwake() => image = GetComponent<Image>();

    public void show()
    {
        if (image is not null) image.Enabled = true;
    }

    public void hide()
    {
        if (image is not null) image.Enabled = false;
    }
}
