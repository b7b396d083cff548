using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale;

/// <summary>
/// What every dragon's death handling shares: a while after the death call the dragon's creature
/// controller is switched off and a chosen part of the dragon is hidden.
/// </summary>
public abstract class DeadStateController : Component
{
    /// <summary>Seconds from the death call to the removal of control.</summary>
    public float waitTime;

    /// <summary>The part of the dragon hidden once control is removed.</summary>
    public SceneObject? rotator;

    public CreatureController? controller;

    /// <summary>Raised once the dragon has died; each kind of dragon decides with which values.</summary>
    public EventAsset? reactionEvent;

    protected override void OnStart() => controller = GetComponent<CreatureController>();

    /// <summary>Called by the creature controller's death notification.</summary>
    public virtual void waitSomeTimeAndRemoveController() => StartRoutine(RemoveController());

    protected virtual IEnumerator<object?> RemoveController()
    {
        yield return Wait.Seconds(waitTime);
        if (controller.Exists()) controller!.Enabled = false;
        if (rotator.Exists()) rotator!.SetActive(false);
    }
}
