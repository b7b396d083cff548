using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>Announces an egg that has hatched by date, naming its dragon and showing it on the showcase, and hatches it.</summary>
public sealed class EggActivetionPopap : Component
{
    public SceneObject? container;
    public ShopUI? shopUi;

    /// <summary>The line that names the hatched dragon.</summary>
    public TextLabel? hatchedText;

    public void openEgg(int dragonId)
    {
        container?.SetActive(true);
        if (DragonData.instance is not { } catalogue) return;
        catalogue.unlockDragonTimer(dragonId);
        if (hatchedText is not null && catalogue.DragonAt(dragonId) is { } dragon) hatchedText.Text = HatchedLines.JoinedYou(dragon.dragonName);
        MenuDragons.instance?.showDragon(dragonId);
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
