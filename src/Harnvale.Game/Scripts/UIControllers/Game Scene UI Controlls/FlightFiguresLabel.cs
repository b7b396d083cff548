using System.Globalization;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>The pause page's line of how the player's dragon flies: its cruise, dive and stall speeds, climb rate and turn rate.</summary>
public sealed class FlightFiguresLabel : Component
{
    public TextLabel? label;

    protected override void OnEnabled()
    {
        if (label is null || InGameDataManager.Instance?.controller is not { } dragon) return;
        label.Text = string.Format(CultureInfo.InvariantCulture,
            "Cruise {0:0} m/s, dive to {1:0}, stalls below {2:0}; climbs {3:0} m/s; turns {4:0}°/s",
            dragon.FlySpeed, dragon.FlyDiveSpeed, dragon.StallSpeed, dragon.ClimbSpeed, dragon.FlyTurnSpeed);
    }
}
