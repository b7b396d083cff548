namespace Harnvale;

/// <summary>
/// The player's dragon's death: an advert, the pause flag and the reaction that opens the lose
/// page, all in the frame of the death; the dragon stays in the scene and nothing is paid.
/// </summary>
public class PlayerDeadStateController : DeadStateController
{
    public override void waitSomeTimeAndRemoveController()
    {
        base.waitSomeTimeAndRemoveController();
        Ads.instance?.ShowAd();
        Pause.onPause();
        reactionEvent?.Raise();
    }
}
