using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Controls;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.MobileController;

/// <summary>
/// Plays the on-screen controls from the keyboard and a gamepad, through the same notifications a
/// touch gives them: the keys and the left stick move the joystick; a button presses the jump or
/// fly button that is shown (jump first, fly once off the ground); others hold the fire, melee and
/// arrow controls, tap sprint and open or close the pause page; the right stick turns the camera.
/// In the air and in water the keys fly level: W, A and D hold the joystick flat (forward, turning
/// with A and D), S slows the dragon down, and R and C hold the arrows that climb and dive; the
/// gamepad's stick keeps the joystick's own meaning. With mouse flight chosen, the pointer's place
/// from the middle of the window holds the joystick there too, so it turns, climbs and dives
/// without a button. A control that is not on screen is not pressed.
/// </summary>
public sealed class DesktopControls : Component
{
    private const float StickDeadZone = 0.2f;
    // The pointer steers hardest this far from the middle of the window, as a share of its size, and not at all near the middle.
    private const float MouseFullTurn = 0.3f;
    private const float MouseDeadZone = 0.12f;
    private const float TriggerHeld = 0.5f;

    private static readonly Key[] TappedKeys = [Key.Space, Key.LeftShift, Key.Escape];

    private readonly HashSet<Key> _heldLastFrame = new();
    private readonly Dictionary<PressNotifications, bool> _holding = new();
    private bool _drivingJoystick;
    private bool _turningCamera;
    private FreeLookCamera? _camera;

    public Joystick? joystick;
    public ClickableButton? jumpButton;
    public ClickableButton? flyButton;
    public PressNotifications? fire1;
    public PressNotifications? fire2;
    public PressNotifications? melee;
    public PressNotifications? up;
    public PressNotifications? down;
    public SprintButton? sprintButton;
    public Button? pauseButton;
    public Button? resumeButton;
    public GameUIScript? gamePage;
    public PausePanelScript? pausePage;

    protected override void OnUpdate()
    {
        var input = Runtime.Ui.Input;
        var pad = input.Gamepad;
        if (Tapped(input, Key.Escape) || pad.WasPressed(GamepadButton.Start)) TogglePause();
        var controller = InGameDataManager.Instance?.controller;
        var flightKeys = controller is { IsFlying: true } or { IsSwimming: true } or { IsUnderwater: true };
        var keys = flightKeys ? FlightKeys(input) : KeyboardAxis(input);
        var stick = DeadZoned(pad.LeftStick);
        if (flightKeys && MouseFlight.Enabled && gamePage.Exists() && gamePage!.isVisible()) stick += PointerStick(input);
        DriveJoystick(keys is not null || stick != Vector2.Zero, (keys ?? Vector2.Zero) + stick);
        if (controller is not null) controller.Brake = flightKeys && (Down(input, Key.S) || Down(input, Key.Down));
        TurnCamera(DeadZoned(pad.RightStick));
        if (Tapped(input, Key.Space) || pad.WasPressed(GamepadButton.A)) JumpOrFly();
        if (Tapped(input, Key.LeftShift) || pad.WasPressed(GamepadButton.LeftStick)) ToggleSprint();
        Hold(fire1, Down(input, Key.F) || pad.IsHeld(GamepadButton.X) || pad.RightTrigger > TriggerHeld);
        Hold(fire2, Down(input, Key.E) || pad.IsHeld(GamepadButton.Y) || pad.LeftTrigger > TriggerHeld);
        Hold(melee, Down(input, Key.Q) || pad.IsHeld(GamepadButton.B));
        Hold(up, Down(input, Key.R) || pad.IsHeld(GamepadButton.RightBumper) || pad.IsHeld(GamepadButton.DPadUp));
        Hold(down, Down(input, Key.C) || pad.IsHeld(GamepadButton.LeftBumper) || pad.IsHeld(GamepadButton.DPadDown));
        RememberHeldKeys(input);
    }

    private void TogglePause()
    {
        if (pausePage.Exists() && pausePage!.isVisible()) Click(resumeButton);
        else if (gamePage.Exists() && gamePage!.isVisible()) Click(pauseButton);
    }

    /// <summary>Holds the joystick while the keys or the stick want it, unless the pointer holds it already.</summary>
    private void DriveJoystick(bool held, Vector2 axis)
    {
        if (!joystick.Exists()) return;
        var wanted = held && joystick!.IsActiveAndEnabled;
        if (wanted)
        {
            if (!_drivingJoystick && joystick!.IsPressed) return;
            _drivingJoystick = true;
            joystick!.Press();
            joystick.SetAxis(axis);
        }
        else if (_drivingJoystick)
        {
            _drivingJoystick = false;
            joystick!.Release();
        }
    }

    /// <summary>The right stick's held turn; when it comes back to rest the camera follows the joystick's sideways axis again.</summary>
    private void TurnCamera(Vector2 look)
    {
        if (!_camera.Exists()) _camera = FreeLookCamera.Find(Runtime);
        if (_camera is null) return;
        if (look != Vector2.Zero)
        {
            _turningCamera = true;
            _camera.LookInput = look;
        }
        else if (_turningCamera)
        {
            _turningCamera = false;
            _camera.LookInput = new Vector2(joystick.Exists() ? joystick!.Horizontal : 0f, 0f);
        }
    }

    /// <summary>On the ground both buttons are shown: the first press jumps, and a press while off the ground takes off.</summary>
    private void JumpOrFly()
    {
        var airborne = InGameDataManager.Instance?.controller is { IsGrounded: false };
        if (airborne && IsShown(flyButton)) Click(flyButton!.GetComponent<Button>());
        else if (IsShown(jumpButton)) Click(jumpButton!.GetComponent<Button>());
        else if (IsShown(flyButton)) Click(flyButton!.GetComponent<Button>());
    }

    private void ToggleSprint()
    {
        if (sprintButton.Exists() && sprintButton!.IsActiveAndEnabled) sprintButton.click(!sprintButton.Pressed);
    }

    /// <summary>A control that went away while its key stayed down (fire while mana was low) is pressed again as soon as it is back.</summary>
    private void Hold(PressNotifications? control, bool held)
    {
        if (control is null) return;
        var wasHeld = _holding.GetValueOrDefault(control);
        if (held != wasHeld) _holding[control] = held;
        if (held && !control.IsPressed) control.Press();
        else if (!held && wasHeld) control.Release();
    }

    private static bool IsShown(ClickableButton? button) =>
        button.Exists() && button!.IsActiveAndEnabled && button.image is { IsActiveAndEnabled: true };

    private static void Click(Button? button)
    {
        if (button.Exists() && button!.IsActiveAndEnabled && button.Interactable) button.OnClick.Invoke();
    }

    /// <summary>On the ground the keys move the joystick in their direction; none held leaves it free.</summary>
    private static Vector2? KeyboardAxis(InputState input)
    {
        var x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        var y = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        return x != 0f || y != 0f ? new Vector2(x, y) : null;
    }

    /// <summary>Flying, forward and the turns hold the joystick level, so the dragon flies on without climbing or diving.</summary>
    private static Vector2? FlightKeys(InputState input)
    {
        var x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        var held = input.IsHeld(Key.W) || input.IsHeld(Key.Up) || x != 0f;
        return held ? new Vector2(x, 0f) : null;
    }

    /// <summary>Where the pointer rests from the middle of the window, as a stick: right turns right and up climbs.</summary>
    private Vector2 PointerStick(InputState input)
    {
        var viewport = Runtime.Rendering.ScreenToViewport(input.MousePosition);
        var offset = (viewport - new Vector2(0.5f)) / MouseFullTurn;
        var length = offset.Length();
        if (!float.IsFinite(length) || length < MouseDeadZone / MouseFullTurn) return Vector2.Zero;
        return length > 1f ? offset / length : offset;
    }

    private static float Axis(InputState input, Key key, Key alternative) => input.IsHeld(key) || input.IsHeld(alternative) ? 1f : 0f;

    private static Vector2 DeadZoned(Vector2 stick) => stick.Length() > StickDeadZone ? stick : Vector2.Zero;

    /// <summary>Held, or pressed and let go again within this frame.</summary>
    private static bool Down(InputState input, Key key) => input.IsHeld(key) || input.WasPressed(key);

    /// <summary>A new press; the system's repeats of a key held down do not count.</summary>
    private bool Tapped(InputState input, Key key) => input.WasPressed(key) && !_heldLastFrame.Contains(key);

    private void RememberHeldKeys(InputState input)
    {
        foreach (var key in TappedKeys)
            if (input.IsHeld(key)) _heldLastFrame.Add(key);
            else _heldLastFrame.Remove(key);
    }
}
