/*
 * Waits for the player's creature controller, then subscribes to the joystick so its events drive
 * movement and camera. Axis events become the controller's movement input, mapped by the mode that
 * changeJoystick last stored, while horizontal events turn the free-look camera in either mode.
 * Press and release set the controller's constant forward motion. MobileControlls changes the mode
 * as the dragon's locomotion state changes.
 */
using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Controls;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.MobileController;

/// <summary>
/// Binds the on-screen joystick to the player's creature controller once the dragon exists, and
/// switches what the stick means: walking on the ground, or sideways and vertical movement in the
/// air and water while the dragon keeps going forward.
/// </summary>
public class JoystickChange : Component
{
    public Joystick? joystick;
    public CreatureController? controller;
    /// <summary>
    /// Holds a Joysticks value; -1 matches no mode, so AxisChange ignores the stick until one is
    /// chosen.
    /// </summary>
    public int currentControllerIndex = -1;
    public bool isPressed;

    protected override void OnStart() => StartRoutine(joistick());

    private IEnumerator<object?> joistick()
    {
        yield return Wait.Until(() => InGameDataManager.Instance?.controller is not null);
        controller ??= InGameDataManager.Instance!.controller;
        currentControllerIndex = -1;
        isPressed = false;
        changeJoystick((int)Joysticks.Movement);
        if (joystick is null) yield break;
        var freeLook = FreeLookCamera.Find(Runtime);
        joystick.OnHorizontalChanged.AddListener(value =>
        {
            if (freeLook.Exists()) freeLook!.HorizontalInput = value;
        });
        joystick.OnPressed.AddListener(joystickDown);
        joystick.OnReleased.AddListener(joystickUp);
        joystick.OnAxisChanged.AddListener(AxisChange);
    }

    public void joystickDown()
    {
        if (controller.Exists()) controller!.AlwaysForward = true;
        isPressed = true;
    }

    public void joystickUp()
    {
        if (controller.Exists()) controller!.AlwaysForward = false;
        isPressed = false;
    }

    private void AxisChange(Vector2 axis)
    {
        if (!controller.Exists()) return;
        switch ((Joysticks)currentControllerIndex)
        {
            case Joysticks.Movement:
                controller!.MovementInput = new Vector3(axis.X, 0f, axis.Y);
                break;
            case Joysticks.Fly:
                // A stick at (0.5, 1) gives (0.5, 1, 0) here but (0.5, 0, 1) when walking; forward
                // motion comes from AlwaysForward instead.
                controller!.MovementInput = new Vector3(axis.X, axis.Y, 0f);
                break;
        }
    }

    public void changeJoystick(int index)
    {
        // Sets forward motion again for a stick still held through the switch, since no new press
        // event will do it.
        if (isPressed && controller.Exists()) controller!.AlwaysForward = true;
        if (index != currentControllerIndex) currentControllerIndex = index;
    }
}
