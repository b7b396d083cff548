using System.Globalization;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>The page shown when the player's dragon dies: the enemy dragons killed and the coins they paid in this stay.</summary>
public class LosePanelScript : AbstractUIScript
{
    public TextLabel? killedDragonCountText;
    public TextLabel? earnedCoinsText;

    public void updateStats()
    {
        if (InGameDataManager.Instance is not { } world) return;
        if (killedDragonCountText is not null) killedDragonCountText.Text = world.KilledDragonCount.ToString(CultureInfo.InvariantCulture);
        if (earnedCoinsText is not null) earnedCoinsText.Text = world.EarnedDragonCoins.ToString(CultureInfo.InvariantCulture);
    }
}
