using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.AI;

/// <summary>Fires an enemy's second attack through its own creature controller.</summary>
public class AIAttackController : Component
{
    private const int FirstAbility = 1;

    /// <summary>The enemy's second attack mode, looked up on creation.</summary>
    public Mode? attackMode;

    /// <summary>The enemy's own creature controller.</summary>
    public CreatureController? controller;

    protected override void OnAwake()
    {
        controller = GetComponent<CreatureController>();
        attackMode = controller?.GetMode(controller.SecondAttackId);
    }

    /// <summary>One shot; where it goes is up to the creature controller and the aimer.</summary>
    internal void fire()
    {
        if (!controller.Exists() || attackMode is null) return;
        controller!.PinMode(attackMode.Id);
        controller.EnableAbility(FirstAbility);
        controller.ActivateAbility(FirstAbility);
    }

    internal void stopFiring()
    {
        if (controller.Exists()) controller!.DisableAbility(FirstAbility);
    }
}
