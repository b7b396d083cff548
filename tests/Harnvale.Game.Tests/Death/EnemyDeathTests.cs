/*
 * Follows an enemy's death along its timeline, with the wait and reward set per test. Control and
 * the hit capsule go after waitTime, the name and reward are raised one second later, and the
 * dragon is removed after another five times waitTime. Only a kill by the stage's player is
 * announced and paid. Tests check just before and just after a step, reading the raised values
 * from the stage and coins from PlayerData or the store.
 */
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Death;

public sealed class EnemyDeathTests
{
    private readonly DeathStage _stage = new();

    /// <summary>
    /// Sets both values on the template's handler before the copy is made, so they are in place
    /// when the dragon dies.
    /// </summary>
    private SceneObject SpawnEnemy(float waitTime, int killReward) =>
        _stage.Spawn<EnamyDeadStateController>(handler => (handler.waitTime, handler.killReward) = (waitTime, killReward));

    [Fact]
    public void AKilledDragonLosesControlThenIsAnnouncedByNameAndRewardIsPaidAndIsRemoved()
    {
        var dragon = SpawnEnemy(waitTime: 2f, killReward: 40);
        var coinsBefore = PlayerData.instance!.coins;

        _stage.KillByPlayer(dragon);
        _stage.RunSeconds(1.9f);
        Assert.True(DeathStage.Controller(dragon).Enabled);

        _stage.RunSeconds(0.2f);
        Assert.False(DeathStage.Controller(dragon).Enabled);
        Assert.False(DeathStage.Hitbox(dragon).ActiveSelf);
        Assert.Empty(_stage.Raised);

        _stage.RunSeconds(1f);
        // The name comes through the event's string channel and the reward through its int
        // channel; the list keeps their order.
        Assert.Equal(["Greenish Dragon", "40"], _stage.Raised);
        // Reads the store, not PlayerData, to show that the payment was also saved.
        Assert.Equal(coinsBefore + 40, _stage.StoredCoins);

        // Brings the time to 12.9 seconds; removal is due at about 2 + 1 + 5 × 2 = 13, between
        // this check and the next.
        _stage.RunSeconds(9.8f);
        Assert.True(dragon.Exists());
        _stage.RunSeconds(0.2f);
        Assert.False(dragon.Exists());
        Assert.Equal(coinsBefore + 40, _stage.StoredCoins);
    }

    [Fact]
    public void WithNoWaitControlStaysUntilALaterFrameAndTheKillIsPaidJustOverASecondLater()
    {
        var dragon = SpawnEnemy(waitTime: 0f, killReward: 10);

        _stage.KillByPlayer(dragon);
        // Even a wait of zero does not take control away within the kill call itself.
        Assert.True(DeathStage.Controller(dragon).Enabled);

        _stage.RunSeconds(0.9f);
        Assert.False(DeathStage.Controller(dragon).Enabled);
        Assert.Empty(_stage.Raised);

        _stage.RunSeconds(0.2f);
        Assert.Equal(["Greenish Dragon", "10"], _stage.Raised);
        // Five times a wait of zero leaves no delay, so removal follows the payment within a few
        // frames.
        _stage.Run.Host.RunFrames(2);
        Assert.False(dragon.Exists());
    }

    [Fact]
    public void AZeroRewardIsStillAnnouncedAndLeavesTheCoinsAlone()
    {
        var dragon = SpawnEnemy(waitTime: 0.5f, killReward: 0);
        var coinsBefore = PlayerData.instance!.coins;

        _stage.KillByPlayer(dragon);
        _stage.RunSeconds(1.6f);

        Assert.Equal(["Greenish Dragon", "0"], _stage.Raised);
        Assert.Equal(coinsBefore, PlayerData.instance.coins);
    }

    [Fact]
    public void ADragonKilledByAnotherThanThePlayerIsRemovedWithoutAnnouncementOrPay()
    {
        var dragon = SpawnEnemy(waitTime: 0.5f, killReward: 20);
        var other = SpawnEnemy(waitTime: 0.5f, killReward: 20);
        var coinsBefore = PlayerData.instance!.coins;

        DeathStage.KillBy(dragon, other);
        // Long enough for the whole sequence, 0.5 + 1 + 2.5 = 4 seconds, so a late announcement
        // would be caught.
        _stage.RunSeconds(5f);

        Assert.Empty(_stage.Raised);
        Assert.Equal(coinsBefore, PlayerData.instance.coins);
        Assert.False(dragon.Exists());
    }

    [Fact]
    public void ASecondDeathCallChangesNothingAndTheKillIsPaidOnce()
    {
        var dragon = SpawnEnemy(waitTime: 1f, killReward: 15);
        var coinsBefore = PlayerData.instance!.coins;

        _stage.KillByPlayer(dragon);
        _stage.RunSeconds(0.5f);
        // Arrives halfway through the first wait; if it started a second sequence, the reward
        // would be raised and paid twice.
        dragon.GetComponent<EnamyDeadStateController>()!.waitSomeTimeAndRemoveController();
        _stage.RunSeconds(10f);

        Assert.Equal(["Greenish Dragon", "15"], _stage.Raised);
        Assert.Equal(coinsBefore + 15, PlayerData.instance.coins);
        Assert.False(dragon.Exists());
    }
}
