/*
 * Drives the real menu through MenuRun and moves a manual clock past one egg's hatching date, once
 * on the main page and once in the shop. The date and the frames move separately: Clock.Advance
 * changes the time, and Host.RunSeconds then runs the frames in which the menu can notice it, so a
 * hatching needs both calls in that order. The results are read from the store, the labels and the
 * showcase models. The last test looks instead for buttons without a handler.
 */
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.Game.Tests.WorldUi;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Menu;

/// <summary>The real menu: eggs whose date has come hatch on the main page too, and both hatching cards name their dragon.</summary>
public sealed class EggPagesTests
{
    // From the shipped catalogue: Jorray (1) hatches half a day after the first entry.
    private const int Jorray = 1;
    private const double JorrayDays = 0.5;

    private static MenuRun MenuAtFirstEntry()
    {
        var menu = new MenuRun();
        // The value is dropped; the getter is read so that the entry date is fixed before the
        // clock moves, and the half day counts from here.
        _ = PlayerData.instance!.fisrtEneterDateTime;
        return menu;
    }

    private static bool ShowcaseShows(MenuRun menu, int dragon) => MenuDragons.instance!.dragons[dragon].SceneObject.ActiveSelf;

    [Fact]
    public void AnEggWhoseDateComesOnTheMainPageOpensThereNamingAndShowingItsDragon()
    {
        var menu = MenuAtFirstEntry();
        // Two seconds short of the date, so the frames that follow must not hatch the egg; the
        // next advance of three seconds lands one second past it.
        menu.Clock.Advance(TimeSpan.FromDays(JorrayDays) - TimeSpan.FromSeconds(2));
        menu.Game.Host.RunSeconds(1f);
        Assert.False(menu.Page<OpenEggUI>().isVisible());

        menu.Clock.Advance(TimeSpan.FromSeconds(3));
        menu.Game.Host.RunSeconds(1.1f);

        Assert.True(menu.Page<OpenEggUI>().isVisible());
        Assert.True(menu.Page<MainMenuUI>().isVisible());
        Assert.Equal(1, menu.Store.GetInt("Jorray_unlocked"));
        Assert.Equal("Jorray has hatched and is ready to fly.", menu.Page<OpenEggUI>().hatchedText!.Text);
        Assert.True(ShowcaseShows(menu, Jorray));

        menu.Click("OpenEggClose");
        menu.Game.Host.RunSeconds(2f);

        Assert.False(menu.Page<OpenEggUI>().isVisible());
        // Closing the card puts the selected dragon 0 back on show, although Jorray is now
        // unlocked.
        Assert.True(ShowcaseShows(menu, 0));
        Assert.False(menu.Store.HasKey("player_coins"));
    }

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

    /// <summary>A button acts on its click, or, like the held attack buttons, on its press.</summary>
    [Fact]
    public void EveryButtonOfTheMenuAndTheWorldDoesSomething()
    {
        var menu = MenuAtFirstEntry();
        menu.Click("Shop");
        menu.Click("Back");
        menu.Click("Settings");
        var world = new WorldUiRun();

        // Inactive objects are included so that buttons in closed popups count too. A button is
        // idle when it has no binding, no listener and no pointer-down component beside it.
        var idle = menu.Runtime.FindAll<Button>(includeInactive: true).Concat(world.Runtime.FindAll<Button>(includeInactive: true))
            .Where(button => button.OnClick.BindingCount == 0 && button.OnClick.ListenerCount == 0 && button.GetComponent<IPointerDownHandler>() is null)
            .Select(button => button.SceneObject.Name);
        Assert.Empty(idle);
    }
}
