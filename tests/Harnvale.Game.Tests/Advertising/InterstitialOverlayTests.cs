/*
 * Checks the visible side of an advert through the menu page: the overlay appears on the frame
 * after ShowAd, covers the buttons, and goes away by a click or by running out its time. MenuRun
 * supplies the page, the pointer and the game run underneath.
 */
using Harnvale.Advertising;
using Harnvale.Game.Tests.Menu;

namespace Harnvale.Game.Tests.Advertising;

public sealed class InterstitialOverlayTests
{
    private static StandInInterstitialAds Sdk => (StandInInterstitialAds)AdvertisingSdk.Interstitials;

    [Fact]
    public void AShownAdvertCoversTheGameWithACountdownUntilClosedAndKeepsThePointerFromThePage()
    {
        var menu = new MenuRun();
        Assert.False(menu.IsActive("Interstitial"));
        menu.Game.Host.RunSeconds(StandInInterstitialAds.LoadSeconds + 0.1f);

        Ads.instance!.ShowAd();
        menu.Game.Host.RunFrame();
        Assert.True(menu.IsActive("Interstitial"));
        Assert.Equal("Closes in 5 s", menu.Text("Advert Countdown"));
        // A raycast at the centre of Play must hit the veil, otherwise a click on the advert could
        // start the game behind it.
        Assert.Equal("Veil", menu.Ui.Raycast(Center(menu, "Play"))?.SceneObject.Name);

        menu.Click("AdClose");
        menu.Game.Host.RunFrame();

        Assert.False(Sdk.IsShowing);
        Assert.False(menu.IsActive("Interstitial"));
    }

    [Fact]
    public void TheOverlayClosesByItselfAfterItsSecondsOfRealTimeEvenWhilePaused()
    {
        var menu = new MenuRun();
        menu.Game.Host.RunSeconds(StandInInterstitialAds.LoadSeconds + 0.1f);
        Ads.instance!.ShowAd();
        // Scaled game time now stands still, so the overlay can only close if its countdown uses
        // real time.
        menu.Runtime.Time.TimeScale = 0f;

        menu.Game.Host.RunSeconds(StandInInterstitialAds.ShowSeconds + 0.1f);

        Assert.False(menu.IsActive("Interstitial"));
    }

    private static System.Numerics.Vector2 Center(MenuRun menu, string name)
    {
        menu.Ui.TryGetElementCenter(name, out var center);
        return center;
    }
}
