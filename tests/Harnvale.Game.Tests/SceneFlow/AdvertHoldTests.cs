using Harnvale.Advertising;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Menu;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.SceneFlow;

/// <summary>From the real menu into the real worlds with an advert ready each time it is asked for.</summary>
public sealed class AdvertHoldTests
{
    private readonly MenuRun _menu = new();

    private GameRun Run => _menu.Game;

    private static StandInInterstitialAds Sdk => (StandInInterstitialAds)AdvertisingSdk.Interstitials;

    private string PlayTimer => Run.Runtime.FindFirst<TimerController>()!.GetComponent<TextLabel>()!.Text;

    /// <summary>Runs while the card shows and checks that no game time passes in the world meanwhile.</summary>
    private void AssertWorldTimeStandsStillUntilTheCardCloses()
    {
        var worldTime = Run.Runtime.Time.Time;
        // Gives up after 400 frames, so a card that never closes fails the test instead of hanging
        // it.
        Assert.True(Run.Host.RunUntil(() => !Sdk.IsShowing, 400));
        Assert.Equal(worldTime, Run.Runtime.Time.Time);
        Run.Host.RunSeconds(1f);
        // Asks for 0.9 of the second just run, which leaves some slack around the frame where time
        // starts again.
        Assert.True(Run.Runtime.Time.Time > worldTime + 0.9);
    }

    [Fact]
    public void GameTimeInAWorldStandsStillWhileTheAdvertCoversItFromPlayAndFromAPortal()
    {
        // The advert must have loaded before Play is clicked, or no card would show.
        Run.Host.RunSeconds(StandInInterstitialAds.LoadSeconds + 0.1f);
        _menu.Click("Play");
        Assert.True(Sdk.IsShowing);
        Run.RunUntilActive(nameof(Scenes.DragonWorld));
        Assert.True(Sdk.IsShowing);
        Run.Host.RunSeconds(1f);
        Assert.Equal("00:00", PlayTimer);
        AssertWorldTimeStandsStillUntilTheCardCloses();

        // Leaves time for the next advert to load, so one is ready when the dragon reaches the
        // portal.
        Run.Host.RunSeconds(6f);
        Assert.True(Sdk.IsReady);
        DragonSpawner.spawnedDragon!.Transform.Position = Run.PortalPosition;
        Run.Host.RunFrames(3);
        Assert.True(Sdk.IsShowing);
        // The old world stays active under the card; the Dreamscene is entered only after it
        // closes.
        Assert.Equal(nameof(Scenes.DragonWorld), Run.ActiveScene!.Name);
        AssertWorldTimeStandsStillUntilTheCardCloses();
        Run.RunUntilActive(nameof(Scenes.Dreamscene));
    }

    [Fact]
    public void TheHoldLeavesTheTimeScaleAsThePagesSetIt()
    {
        Run.Host.RunSeconds(StandInInterstitialAds.LoadSeconds + 0.1f);
        _menu.Click("Play");
        Run.RunUntilActive(nameof(Scenes.DragonWorld));
        // Set to zero while the card still holds time. Closing must lift only the hold, so time
        // goes on standing still because of the scale alone.
        Run.Runtime.Time.TimeScale = 0f;

        Sdk.Close();
        Run.Host.RunFrames(2);

        Assert.False(Run.Runtime.Time.IsHeld);
        Assert.Equal(0f, Run.Runtime.Time.TimeScale);
        Assert.True(Run.Runtime.Time.StandsStill);
    }
}
