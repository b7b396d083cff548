using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.MobileController;

/// <summary>
/// Follows the player dragon's locomotion states: shows the fly and jump buttons where they make
/// sense and switches the joystick between walking and flying or swimming.
/// </summary>
public class MobileControlls : Component
{
    public ClickableButton? flyButton;
    public ClickableButton? jumpButton;
    public ClickableButton? fire1Button;
    public ClickableButton? fire2Button;
    public ClickableButton? meleAttackButton;
    public JoystickChange? joystickChange;

    protected override void OnAwake() => joystickChange = GetComponent<JoystickChange>();

    public void onSwimState(bool enterState)
    {
        if (!enterState) return;
        joystickChange?.changeJoystick((int)Joysticks.Fly);
        jumpButton?.hide();
        flyButton?.show();
    }

    public void onUnderwaterState(bool enterState)
    {
        if (!enterState)
        {
            flyButton?.show();
            return;
        }
        joystickChange?.changeJoystick((int)Joysticks.Fly);
        jumpButton?.hide();
        flyButton?.hide();
    }

    public void onFlyState(bool enterState)
    {
        if (!enterState) return;
        StartRoutine(callInSeconds());
        flyButton?.hide();
        jumpButton?.hide();
    }

    public void onGround(bool enterState)
    {
        if (!enterState) return;
        joystickChange?.changeJoystick((int)Joysticks.Movement);
        flyButton?.show();
        jumpButton?.show();
    }

    // The take-off frame still steers as on the ground; flight steering starts once it is over.
    private IEnumerator<object?> callInSeconds()
    {
        yield return Wait.EndOfFrame;
        joystickChange?.changeJoystick((int)Joysticks.Fly);
    }
}
