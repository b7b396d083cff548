/*
 * Tests the shop page of the real menu: previewing and buying eggs and colours, the click sounds,
 * and the countdowns that end in a hatching. Purchase tests seed the coins before the menu is
 * built, then click an entry, Buy and BuyConfirm in that order. Countdown tests fix the entry date
 * first and then move the manual clock. Sound checks take a mark from TotalRecorded and look at
 * the clips played after it.
 */
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Menu;

public sealed class ShopTests
{
    // From the shipped catalogue: Jorray's egg hatches half a day after the first entry, Yulong's a day, Yinteng's two.
    private const int JorrayPrice = 500;
    private const int SecondColourPrice = 150;
    private const int Jorray = 1;
    private const int Yulong = 2;
    private const int Yinteng = 3;
    /// <summary>
    /// Indexed by egg number, so entry 0 is there to keep Jorray at 1, Yulong at 2 and Yinteng at
    /// 3.
    /// </summary>
    private static readonly double[] DaysToHatch = [0, 0.5, 1, 2];

    private static MenuRun ShopWithCoins(int coins)
    {
        var store = new RecordingPreferences();
        store.SetInt("player_coins", coins);
        var menu = new MenuRun(store);
        menu.Click("Shop");
        return menu;
    }

    /// <summary>
    /// The prices add up to 650: a balance of 650 buys both parts, and 649 buys neither, although
    /// it would cover the egg alone.
    /// </summary>
    [Theory]
    [InlineData(JorrayPrice + SecondColourPrice, true)]
    [InlineData(JorrayPrice + SecondColourPrice - 1, false)]
    public void BuyingAnEggAndAColourTogetherNeedsTheirSum(int coins, bool bought)
    {
        var menu = ShopWithCoins(coins);
        menu.Click("Egg1");
        menu.Click("Color1");
        Assert.True(menu.IsActive("LockedPanel"));
        menu.Click("Buy");

        Assert.True(menu.IsActive("Dual"));
        Assert.False(menu.IsActive("Single"));
        Assert.Equal(["500", "150", "650"], new[] { "Egg Price", "Colour Price", "Total Price" }.Select(menu.Text));
        var mark = menu.Sounds.TotalRecorded;
        menu.Click("BuyConfirm");

        // The ordinary click is filtered out, which leaves the sound that tells success from
        // failure.
        Assert.Equal(bought ? ["buttonClick"] : ["buttonClickFail"], menu.PlayedSince(mark).Where(clip => clip != "buttonClick2"));
        // Success takes 650 down to 0. Failure must leave the balance, both unlocks and the
        // selection untouched, and keep the popup open with its message.
        Assert.Equal(bought ? 0 : coins, menu.Store.GetInt("player_coins"));
        Assert.Equal(bought ? 1 : 0, menu.Store.GetInt("Jorray_unlocked"));
        Assert.Equal(bought ? 1 : 0, menu.Store.GetInt("1_unlockedColor"));
        Assert.Equal(!bought, menu.IsActive("BuyPopup"));
        Assert.Equal(!bought, menu.IsActive("NotEnoughCoins"));
        Assert.Equal(!bought, menu.IsActive("LockedPanel"));
        // Buying also selects: the new egg and colour become the stored choice without a further
        // click.
        Assert.Equal(bought ? 1 : 0, menu.Store.GetInt("select_Dragon_index"));
        Assert.Equal(bought ? 1 : 0, menu.Store.GetInt("select_Material_Index"));
        Assert.Equal(bought ? "0" : coins.ToString(), menu.Page<ShopUI>().playerCoinsTextShopPanel!.Text);
    }

    [Theory]
    [InlineData("Egg1", true, "500")]
    [InlineData("Color1", false, "150")]
    public void AnOfferOfOnePartShowsOnlyThatPartsPicture(string entry, bool egg, string price)
    {
        var menu = ShopWithCoins(1000);
        menu.Click(entry);
        menu.Click("Buy");

        Assert.True(menu.IsActive("Single"));
        Assert.False(menu.IsActive("Dual"));
        // The picture is switched by its component's Enabled flag, so IsActive on the object would
        // not tell the two offers apart.
        Assert.Equal(egg, menu.Component<RawImage>("Big Egg").Enabled);
        Assert.Equal(!egg, menu.Component<Image>("Big Colour").Enabled);
        Assert.Equal(price, menu.Text("Single Price"));
    }

    [Fact]
    public void APreviewedLockedEggStandsOnTheShowcaseUntilBack()
    {
        var menu = ShopWithCoins(0);

        menu.Click("Egg5");

        Assert.True(MenuDragons.instance!.dragons[5].SceneObject.ActiveSelf);
        Assert.False(MenuDragons.instance.dragons[0].SceneObject.ActiveSelf);
        Assert.True(menu.IsActive("LockedPanel"));
        Assert.True(menu.Object("Egg5").FindDescendant("Locked")!.ActiveSelf);
        // A preview changes the showcase but not the stored selection, and that is how Back can
        // return to dragon 0.
        Assert.Equal(0, menu.Store.GetInt("select_Dragon_index"));

        menu.Click("Back");

        Assert.True(menu.Page<MainMenuUI>().isVisible());
        Assert.False(menu.Page<ShopUI>().isVisible());
        Assert.Equal([0], MenuDragons.instance.dragons.Select((m, i) => (m, i)).Where(x => x.m.SceneObject.ActiveSelf).Select(x => x.i));
    }

    [Fact]
    public void TouchingTheEntryAlreadyPreviewedDoesNothing()
    {
        var menu = ShopWithCoins(0);
        // Taken after the shop has opened, so the sound of opening it is not counted.
        var mark = menu.Sounds.TotalRecorded;

        menu.Click("Egg0");
        menu.Click("Color0");

        Assert.Empty(menu.PlayedSince(mark));
        Assert.False(menu.IsActive("LockedPanel"));
    }

    [Fact]
    public void OpeningTheShopOrLeavingItGivesOneClick()
    {
        var menu = new MenuRun();
        var mark = menu.Sounds.TotalRecorded;

        // The button and every entry the page refreshes ask for the click in the same frame; it sounds once.
        menu.Click("Shop");
        Assert.Equal(["buttonClick2"], menu.PlayedSince(mark));
        Assert.Single(menu.Runtime.Audio.Voices, voice => voice.Clip.Name == "buttonClick2");

        mark = menu.Sounds.TotalRecorded;
        menu.Click("Back");
        Assert.Equal(["buttonClick2"], menu.PlayedSince(mark));
    }

    [Fact]
    public void BuyingWithNothingLockedOpensNoPopup()
    {
        var menu = ShopWithCoins(1000);
        var mark = menu.Sounds.TotalRecorded;

        // Called on the page directly, so the rule is tested in onBuy itself and does not depend
        // on a button being within reach.
        menu.Page<ShopUI>().onBuy();
        menu.Game.Host.RunFrame();

        Assert.False(menu.IsActive("BuyPopup"));
        Assert.Empty(menu.PlayedSince(mark));
        Assert.Equal(1000, menu.Store.GetInt("player_coins"));
    }

    /// <summary>
    /// From a day upwards the label gives whole days, rounded down: 29 hours reads "1 Days". One
    /// second under a day already reads as hours, minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(Yinteng, 29 * 3600, "1 Days")]
    [InlineData(Yulong, 23 * 3600 + 59 * 60 + 59, "23:59:59")]
    [InlineData(Jorray, 5, "00:00:05")]
    public void AnEggCountsDownToItsHatching(int egg, int secondsLeft, string text)
    {
        var menu = MenuAtFirstEntry();
        // Sets the time by what is left: for Yinteng, 48 hours less 29 puts the clock 19 hours
        // after the first entry.
        menu.Clock.Advance(TimeSpan.FromDays(DaysToHatch[egg]) - TimeSpan.FromSeconds(secondsLeft));

        menu.Click("Shop");

        Assert.Equal(text, CountdownOf(menu, egg));
    }

    [Fact]
    public void AnEggHatchesWhileTheShopIsOpen()
    {
        var menu = MenuAtFirstEntry();
        menu.Clock.Advance(TimeSpan.FromDays(DaysToHatch[Jorray]) - TimeSpan.FromSeconds(2));
        menu.Click("Shop");
        Assert.Equal("00:00:02", CountdownOf(menu, Jorray));

        AdvanceBoth(menu, seconds: 1);
        Assert.Equal("00:00:01", CountdownOf(menu, Jorray));
        Assert.False(menu.IsActive("EggPopup"));
        AdvanceBoth(menu, seconds: 1);

        Assert.True(menu.IsActive("EggPopup"));
        // The unlock is stored as soon as the popup opens, but the lock picture stays on the entry
        // until the popup is closed.
        Assert.Equal(1, menu.Store.GetInt("Jorray_unlocked"));
        Assert.False(menu.Store.HasKey("player_coins"));
        var egg = menu.Object("Egg" + Jorray);
        Assert.False(egg.FindDescendant("Countdown")!.GetComponent<TextLabel>()!.Enabled);
        Assert.True(egg.FindDescendant("Locked")!.ActiveSelf);

        var mark = menu.Sounds.TotalRecorded;
        menu.Click("EggClose");

        // Contains is used because closing the popup may play other clips as well, such as the
        // button's own click.
        Assert.Contains("unlockedSound", menu.PlayedSince(mark));
        Assert.False(menu.IsActive("EggPopup"));
        Assert.False(egg.FindDescendant("Locked")!.ActiveSelf);
    }

    [Fact]
    public void ABoughtEggsCountdownEndsAndItNeverHatches()
    {
        var store = new RecordingPreferences();
        store.SetInt("player_coins", JorrayPrice);
        var menu = new MenuRun(store);
        _ = PlayerData.instance!.fisrtEneterDateTime;
        // Three seconds remain when the egg is bought. The later advance of five goes two seconds
        // past the date, where an egg still waiting would hatch.
        menu.Clock.Advance(TimeSpan.FromDays(DaysToHatch[Jorray]) - TimeSpan.FromSeconds(3));
        menu.Click("Shop");
        menu.Click("Egg1");
        menu.Click("Buy");
        menu.Click("BuyConfirm");
        Assert.Equal(1, menu.Store.GetInt("Jorray_unlocked"));

        AdvanceBoth(menu, seconds: 5);

        Assert.False(menu.IsActive("EggPopup"));
        // The purchase spent the whole 500, and passing the date neither refunds nor charges
        // anything.
        Assert.Equal(0, menu.Store.GetInt("player_coins"));
    }

    /// <summary>The menu on a first launch whose entry date the intro has fixed at the run's start.</summary>
    private static MenuRun MenuAtFirstEntry()
    {
        var menu = new MenuRun();
        _ = PlayerData.instance!.fisrtEneterDateTime;
        return menu;
    }

    private static void AdvanceBoth(MenuRun menu, int seconds)
    {
        // The clock moves first, so the frames that follow already see the new time; running
        // frames alone would leave the countdown where it was.
        menu.Clock.Advance(TimeSpan.FromSeconds(seconds));
        menu.Game.Host.RunSeconds(seconds);
    }

    private static string CountdownOf(MenuRun menu, int egg) =>
        menu.Object("Egg" + egg).FindDescendant("Countdown")!.GetComponent<TextLabel>()!.Text;
}
