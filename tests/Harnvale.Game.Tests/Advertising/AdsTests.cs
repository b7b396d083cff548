using Harnvale.Advertising;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Advertising;

public sealed class AdsTests
{
    private readonly GameRun _run = new();

    private static StandInInterstitialAds Sdk => (StandInInterstitialAds)AdvertisingSdk.Interstitials;

    private int LogCount(string line) => _run.Log.Lines.Count(l => l == line);

    [Fact]
    public void TheFirstAdvertComponentRegistersSurvivesSceneChangesRequestsAnAdvertAndFixesTheInstallDate()
    {
        _run.Enter(Scenes.Menu);
        var ads = Ads.instance!;

        _run.Enter(Scenes.Intro);

        Assert.False(ads.IsDestroyed);
        Assert.Same(ads, Ads.instance);
        Assert.Equal(1, LogCount("Loading Interstitial Ad..."));
        Assert.True(_run.Store.HasKey("first_installation_datetime_string"));
    }

    [Fact]
    public void ReturningToTheMenuDoesNotMakeASecondAdvertComponent()
    {
        _run.Enter(Scenes.Menu);
        var ads = Ads.instance!;

        _run.Enter(Scenes.DragonWorld);
        _run.Enter(Scenes.Menu);
        _run.Host.RunFrame();

        Assert.Same(ads, Assert.Single(_run.Runtime.FindAll<Ads>()));
        Assert.Equal(1, LogCount("Loading Interstitial Ad..."));
    }

    [Fact]
    public void TwoShowsInARowWithOneAdvertLoadedShowItOnceAndEachAsksForTheNext()
    {
        _run.Enter(Scenes.Menu);
        // The extra 0.1 s carries the clock past the load time, so the first show finds an advert
        // ready.
        _run.Host.RunSeconds(StandInInterstitialAds.LoadSeconds + 0.1f);

        Ads.instance!.ShowAd();
        Ads.instance.ShowAd();

        // The first show uses up the loaded advert and requests another. No time passes before the
        // second show, so it finds nothing ready, yet still makes its own request: three loads,
        // one showing.
        Assert.Equal(
            ["Loading Interstitial Ad...", "Showing Interstitial Ad...", "Loading Interstitial Ad...",
             "Interstitial Ad is not ready yet.", "Loading Interstitial Ad..."],
            _run.Log.Lines.Where(l => l.Contains("Interstitial")));
        Assert.True(Sdk.IsShowing);
    }

    [Fact]
    public void AShowBeforeTheAdvertHasLoadedShowsNothing()
    {
        _run.Enter(Scenes.Menu);

        Ads.instance!.ShowAd();

        Assert.False(Sdk.IsShowing);
        Assert.Equal(1, LogCount("Interstitial Ad is not ready yet."));
    }

    [Fact]
    public void TheNextAdvertIsReadyAShortTimeAfterTheRequestMadeWhenShowing()
    {
        _run.Enter(Scenes.Menu);
        _run.Host.RunSeconds(StandInInterstitialAds.LoadSeconds + 0.1f);
        Ads.instance!.ShowAd();
        // Showing consumes the advert, so readiness has to come from the request ShowAd made.
        Assert.False(Sdk.IsReady);

        _run.Host.RunSeconds(StandInInterstitialAds.LoadSeconds + 0.1f);

        Assert.True(Sdk.IsReady);
    }
}
