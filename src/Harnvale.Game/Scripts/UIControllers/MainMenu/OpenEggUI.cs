using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>
/// The page that celebrates an opened egg, laid over the main page: it names the dragon and shows
/// it on the showcase until the page closes, when the showcase returns to the chosen dragon.
/// </summary>
public sealed class OpenEggUI : AbstractUIScript
{
    /// <summary>The line that names the hatched dragon.</summary>
    public TextLabel? hatchedText;

    public void showHatched(int dragonId)
    {
        if (DragonData.instance is not { } catalogue) return;
        if (hatchedText is not null && catalogue.DragonAt(dragonId) is { } dragon) hatchedText.Text = HatchedLines.ReadyToFly(dragon.dragonName);
        MenuDragons.instance?.showDragon(dragonId);
    }

    public void showSelectedDragon()
    {
        if (DragonData.instance is { } catalogue) MenuDragons.instance?.showDragon(catalogue.selectedDragonIndex);
    }
}
