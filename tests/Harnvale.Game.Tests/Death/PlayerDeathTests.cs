/*
 * Checks what the death of the player's own dragon sets off: an advert request, the pause flag and
 * the lose reaction at once, then the loss of control after a one-second wait. Unlike an enemy,
 * the dragon stays in the scene and pays nothing.
 */
using Harnvale.Advertising;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Death;

public sealed class PlayerDeathTests
{
    private readonly DeathStage _stage = new();

    private static StandInInterstitialAds Sdk => (StandInInterstitialAds)AdvertisingSdk.Interstitials;

    private SceneObject SpawnPlayer()
    {
        _stage.Scene.CreateObject("Ads").AddComponent<Ads>();
        return _stage.Spawn<PlayerDeadStateController>(handler => handler.waitTime = 1f, name: "Jorray");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDeathAsksForAnAdvertRaisesThePauseFlagAndTheLoseReactionInTheSameFrame(bool advertReady)
    {
        var dragon = SpawnPlayer();
        if (advertReady) _stage.RunSeconds(StandInInterstitialAds.LoadSeconds + 0.1f);
        // The flag is static, so it is cleared first; otherwise an earlier value could pass for
        // the effect of the death.
        Pause.offPause();

        DeathStage.Kill(dragon);

        Assert.Equal(advertReady, Sdk.IsShowing);
        // The last line but one tells whether an advert was shown; a new load is logged after it
        // in both cases.
        Assert.Equal(advertReady ? "Showing Interstitial Ad..." : "Interstitial Ad is not ready yet.", _stage.Run.Log.Lines[^2]);
        Assert.Equal("Loading Interstitial Ad...", _stage.Run.Log.Lines[^1]);
        Assert.True(Pause.isPause);
        Assert.Equal(["()"], _stage.Raised);
        Assert.True(DeathStage.Controller(dragon).Enabled);
    }

    [Fact]
    public void ControlGoesAfterTheWaitButTheDragonStaysAndEarnsNothing()
    {
        var dragon = SpawnPlayer();
        var coinsBefore = PlayerData.instance!.coins;

        DeathStage.Kill(dragon);
        _stage.RunSeconds(0.9f);
        Assert.True(DeathStage.Controller(dragon).Enabled);
        _stage.RunSeconds(0.2f);
        Assert.False(DeathStage.Controller(dragon).Enabled);
        Assert.False(DeathStage.Hitbox(dragon).ActiveSelf);

        // An enemy with the same wait would be gone after about 1 + 1 + 5 = 7 seconds.
        _stage.RunSeconds(10f);
        Assert.True(dragon.Exists());
        Assert.Equal(["()"], _stage.Raised);
        Assert.Equal(coinsBefore, PlayerData.instance.coins);
    }
}
