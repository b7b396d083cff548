using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>The pause page's switch for flying with the mouse: its caption shows the stored choice and a click turns it over.</summary>
public sealed class MouseFlightButton : Component
{
    public const string OnCaption = "Mouse flight: on";
    public const string OffCaption = "Mouse flight: off";

    public TextLabel? caption;

    public void toggle()
    {
        MouseFlight.Enabled = !MouseFlight.Enabled;
        Show();
    }

    protected override void OnEnabled() => Show();

    private void Show()
    {
        if (caption is not null) caption.Text = MouseFlight.Enabled ? OnCaption : OffCaption;
    }
}
