using Harnvale.Advertising;
using Harnvale.Engine.Timing;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Advertising;

public sealed class StandInInterstitialAdsTests
{
    private readonly GameRun _run = new();
    private readonly StandInInterstitialAds _ads;

    public StandInInterstitialAdsTests()
    {
        _run.EmptyScene();
        _ads = new StandInInterstitialAds(_run.Runtime.Time);
    }

    private FrameTime Time => _run.Runtime.Time;

    [Fact]
    public void ARequestedAdvertIsReadyAfterTheLoadTimeAndALaterRequestDoesNotPutItOff()
    {
        _ads.Load();
        _run.Host.RunSeconds(1f);
        _ads.Load();
        Assert.False(_ads.IsReady);

        // Ends 0.05 s past the load time counted from the first request, but 0.95 s short of it
        // counted from the second, so a restarted wait would fail here.
        _run.Host.RunSeconds(StandInInterstitialAds.LoadSeconds - 1f + 0.05f);

        Assert.True(_ads.IsReady);
    }

    [Fact]
    public void AShownAdvertStaysForItsRealSecondsEvenWhileTheGameIsPaused()
    {
        _ads.Load();
        _run.Host.RunSeconds(StandInInterstitialAds.LoadSeconds);
        Time.TimeScale = 0f;

        _ads.Show();
        Assert.True(_ads.IsShowing);
        Assert.False(_ads.IsReady);
        Assert.Equal(StandInInterstitialAds.ShowSeconds, _ads.RemainingSeconds, 3);

        _run.Host.RunSeconds(StandInInterstitialAds.ShowSeconds - 1f);
        Assert.True(_ads.IsShowing);
        // One second should be left; the tolerance of 0.1 s leaves room for whole frame steps.
        Assert.InRange(_ads.RemainingSeconds, 0.9f, 1.1f);

        _run.Host.RunSeconds(1.1f);
        Assert.False(_ads.IsShowing);
        Assert.Equal(0f, _ads.RemainingSeconds);
    }

    [Fact]
    public void ClosingEndsTheAdvertAtOnce()
    {
        _ads.Load();
        _run.Host.RunSeconds(StandInInterstitialAds.LoadSeconds);
        _ads.Show();

        _ads.Close();

        Assert.False(_ads.IsShowing);
    }

    [Fact]
    public void ShowingWithoutALoadedAdvertShowsNothing()
    {
        // Covers both ways of having no advert: no request made, then a request with no time to
        // finish.
        _ads.Show();
        _ads.Load();
        _ads.Show();

        Assert.False(_ads.IsShowing);
    }
}
