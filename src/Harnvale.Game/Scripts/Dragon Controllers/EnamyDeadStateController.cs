using Harnvale.Creatures.Combat;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale;

/// <summary>
/// An enemy dragon's death: once control is removed it announces the kill by the dragon's name and
/// reward, pays the reward into the player's coins and later removes the dead dragon. Only a kill
/// that the player's own attacks made is announced and paid, and none once the player's dragon is
/// dead, so the lose page tells the whole stay; a dragon dies once, however often its death is reported.
/// </summary>
public class EnamyDeadStateController : DeadStateController
{
    private const float AnnounceDelaySeconds = 1f;

    // The body stays in view for a while after the kill is announced.
    private const float RemovalDelayFactor = 5f;

    private bool _dying;

    /// <summary>Coins paid for killing this dragon.</summary>
    public int killReward;

    public override void waitSomeTimeAndRemoveController()
    {
        if (_dying) return;
        _dying = true;
        base.waitSomeTimeAndRemoveController();
    }

    protected override IEnumerator<object?> RemoveController()
    {
        yield return base.RemoveController();
        yield return Wait.Seconds(AnnounceDelaySeconds);
        if (isPlayersKill())
        {
            reactionEvent?.Raise(SceneObject.Name);
            reactionEvent?.Raise(killReward);
            PlayerData.instance?.earnCoins(killReward);
        }
        yield return Wait.Seconds(waitTime * RemovalDelayFactor);
        Runtime.Destroy(SceneObject);
    }

    private bool isPlayersKill()
    {
        var world = InGameDataManager.Instance;
        var player = world?.dragon;
        if (!player.Exists() || world!.controller?.IsDead == true) return false;
        var killer = GetComponent<Combatant>()?.LastAttacker;
        return killer.Exists() && killer == player;
    }
}
