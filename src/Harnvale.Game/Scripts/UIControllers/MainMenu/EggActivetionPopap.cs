using Harnvale.Engine.Core;

namespace Harnvale.UI;

/// <summary>Announces an egg that has hatched by date, and hatches it.</summary>
public sealed class EggActivetionPopap : Component
{
    public SceneObject? container;
    public ShopUI? shopUi;

    public void openEgg(int dragonId)
    {
        container?.SetActive(true);
        DragonData.instance?.unlockDragonTimer(dragonId);
    }

    /// <summary>Switches the shop page's component off and straight back on.</summary>
    public void showPlayerInfo()
    {
        if (shopUi is null) return;
        shopUi.Enabled = false;
        shopUi.Enabled = true;
    }

    public void hidePopup() => SceneObject.SetActive(false);
}
