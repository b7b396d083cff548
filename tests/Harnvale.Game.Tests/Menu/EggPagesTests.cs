using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Menu;

/// <summary>The real menu: the hatching cards name their dragon and show it on the showcase.</summary>
public sealed class EggPagesTests
{
    // From the shipped catalogue: Jorray (1) hatches half a day after the first entry.
    private const int Jorray = 1;
    private const double JorrayDays = 0.5;

    private static MenuRun MenuAtFirstEntry()
    {
        var menu = new MenuRun();
        _ = PlayerData.instance!.fisrtEneterDateTime;
        return menu;
    }

    private static bool ShowcaseShows(MenuRun menu, int dragon) => MenuDragons.instance!.dragons[dragon].SceneObject.ActiveSelf;

    [Fact]
    public void TheShopsHatchingCardNamesAndShowsTheDragon()
    {
        var menu = MenuAtFirstEntry();
        menu.Clock.Advance(TimeSpan.FromDays(JorrayDays) - TimeSpan.FromSeconds(1));
        menu.Click("Shop");

        menu.Clock.Advance(TimeSpan.FromSeconds(2));
        menu.Game.Host.RunSeconds(1.1f);

        Assert.True(menu.IsActive("EggPopup"));
        Assert.Equal("Jorray has joined you. Choose it in the shop to ride it.", menu.Object("EggPopup").FindDescendant("Text")!.GetComponent<TextLabel>()!.Text);
        Assert.True(ShowcaseShows(menu, Jorray));
    }
}
