using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale;

/// <summary>
/// An enemy dragon's death: once control is removed it announces the kill by the dragon's name and
/// reward, pays the reward into the player's coins and later removes the dead dragon.
/// </summary>
public class EnamyDeadStateController : DeadStateController
{
    private const float AnnounceDelaySeconds = 1f;

    // The body stays in view for a while after the kill is announced.
    private const float RemovalDelayFactor = 5f;

    /// <summary>Coins paid for killing this dragon.</summary>
    public int killReward;

    protected override IEnumerator<object?> RemoveController()
    {
        yield return base.RemoveController();
        yield return Wait.Seconds(AnnounceDelaySeconds);
        reactionEvent?.Raise(SceneObject.Name);
        reactionEvent?.Raise(killReward);
        PlayerData.instance?.earnCoins(killReward);
        yield return Wait.Seconds(waitTime * RemovalDelayFactor);
        Runtime.Destroy(SceneObject);
    }
}
