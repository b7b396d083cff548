/*
 * Checks that keyboard, mouse and gamepad work the on-screen controls instead of driving the
 * dragon by a path of their own. Each test changes the state of a device, runs a frame so that the
 * desktop input is read, and then looks at the joystick, the buttons or the camera, and at the
 * controller behind them. The order matters: a change of input has no effect until the next frame,
 * and a press and its release are normally given a frame each.
 */
using System.Numerics;
using Harnvale.Content.WorldUi;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Controls;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.MobileController;
using Harnvale.UI;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class DesktopControlsTests
{
    private readonly WorldUiRun _run = new();

    private Joystick Stick => _run.Control<Joystick>("Joystick");

    /// <summary>
    /// Runs a frame with the key down and another with it up, so that the press and the release are
    /// seen separately.
    /// </summary>
    private void Tap(Key key)
    {
        _run.Key(key, true);
        _run.Frame();
        _run.Key(key, false);
        _run.Frame();
    }

    /// <summary>
    /// Two keys at right angles give a direction of length 1, so each part is 1 divided by the
    /// square root of 2, about 0.7071. The stick's y becomes the z of the controller's movement.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    public void MovementKeysHoldTheJoystickInTheirDirection(Key[] keys, float x, float y)
    {
        foreach (var key in keys) _run.Key(key, true);
        _run.Frame();

        Assert.True(Stick.IsPressed && _run.Controller.AlwaysForward);
        Assert.Equal(new Vector2(x, y), Stick.Axis);
        Assert.Equal(new Vector3(x, 0f, y), _run.Controller.MovementInput);

        foreach (var key in keys) _run.Key(key, false);
        _run.Frame();

        Assert.False(Stick.IsPressed || _run.Controller.AlwaysForward);
        Assert.Equal(Vector3.Zero, _run.Controller.MovementInput);
    }

    /// <summary>
    /// Null stands for states in which space clicks neither button: under water and when already
    /// flying.
    /// </summary>
    [Theory]
    [InlineData(CreatureStateId.Idle, "Jump")]
    [InlineData(CreatureStateId.Fall, "Fly")]
    [InlineData(CreatureStateId.Swim, "Fly")]
    [InlineData(CreatureStateId.Underwater, null)]
    [InlineData(CreatureStateId.Fly, null)]
    public void SpaceJumpsFromTheGroundAndFliesOnceOffItWhicheverButtonIsShown(CreatureStateId state, string? pressed)
    {
        var clicks = new List<string>();
        // Each pass of the loop has its own name variable, so each listener records its own
        // button.
        foreach (var name in new[] { "Jump", "Fly" }) _run.Control<Button>(name).OnClick.AddListener(() => clicks.Add(name));
        _run.Controller.ForceState(state);
        // Lets the controls follow the forced state before space is tapped.
        _run.Frame();

        Tap(Key.Space);

        Assert.Equal(pressed is null ? [] : [pressed], clicks);
    }

    /// <summary>
    /// Sprint is a toggle, so if a repeat counted as a tap it would switch sprint off again and the
    /// first check would fail. The key has to come up before a second tap counts.
    /// </summary>
    [Fact]
    public void LeftShiftTapsSprintAndTheKeysOwnRepeatsDoNotTapAgain()
    {
        var sprint = _run.Control<SprintButton>("Sprint");
        _run.Key(Key.LeftShift, true);
        _run.Frame();
        _run.Input(input => input.RepeatKey(Key.LeftShift));
        _run.Frame();
        Assert.True(sprint.Pressed);

        _run.Key(Key.LeftShift, false);
        _run.Frame();
        Tap(Key.LeftShift);

        Assert.False(sprint.Pressed);
    }

    [Theory]
    [InlineData(Key.F, "Fire1")]
    [InlineData(Key.E, "Fire2")]
    [InlineData(Key.Q, "Melee")]
    [InlineData(Key.R, "Up")]
    [InlineData(Key.C, "Down")]
    public void HeldKeysHoldTheirControlsAndAQuickTapStillPressesThem(Key key, string control)
    {
        var presses = new List<bool>();
        var notifications = _run.Control<PressNotifications>(control);
        notifications.OnPressed.AddListener(() => presses.Add(true));
        notifications.OnReleased.AddListener(() => presses.Add(false));

        _run.Key(key, true);
        _run.Frames(2);
        Assert.True(notifications.IsPressed);
        _run.Key(key, false);
        _run.Frame();

        // Press and release arrive between two frames, so the key is already up when the next
        // frame runs. The control must still get one full press and release, which the two frames
        // below leave room for.
        _run.Input(input =>
        {
            input.SetKey(key, true);
            input.SetKey(key, false);
        });
        _run.Frames(2);

        Assert.Equal([true, false, true, false], presses);
    }

    /// <summary>
    /// R gives 1 and C gives -1. The middle step swaps the keys within one frame, so the release of
    /// R must not wipe out the press of C.
    /// </summary>
    [Fact]
    public void TheArrowKeysMoveTheDragonUpAndDownWhileHeld()
    {
        _run.Key(Key.R, true);
        _run.Frame();
        Assert.Equal(1f, _run.Controller.VerticalInput);

        _run.Key(Key.R, false);
        _run.Key(Key.C, true);
        _run.Frame();
        Assert.Equal(-1f, _run.Controller.VerticalInput);

        _run.Key(Key.C, false);
        _run.Frame();
        Assert.Equal(0f, _run.Controller.VerticalInput);
    }

    [Fact]
    public void EKeyHoldsTheSecondAttackThroughItsEvent()
    {
        var raises = new List<bool>();
        // The listener hears the button only if Load returns the same event object that the button
        // raises.
        WorldEvents.Load(_run.Runtime.Content, WorldEvents.SecondAttack).Bools.AddListener(raises.Add);

        Tap(Key.E);

        Assert.Equal([true, false], raises);
    }

    /// <summary>
    /// With no mana the fire buttons are hidden, and a key must not press a control that the player
    /// could not touch.
    /// </summary>
    [Fact]
    public void AControlThatIsNotOnScreenIsNotPressed()
    {
        _run.Control<GameUI.UIEvents>("Controls").mana(0f);

        _run.Key(Key.F, true);
        _run.Frame();

        Assert.False(_run.Control<PressNotifications>("Fire1").IsPressed);
    }

    /// <summary>
    /// The second tap happens at time scale 0, so key handling must not depend on game time moving
    /// on.
    /// </summary>
    [Fact]
    public void EscapeOpensAndClosesThePausePage()
    {
        var pause = _run.Page<PausePanelScript>();

        Tap(Key.Escape);
        Assert.True(pause.isVisible());
        Assert.Equal(0f, _run.Runtime.Time.TimeScale);

        Tap(Key.Escape);
        Assert.False(pause.isVisible());
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// W is never released here. It is the hiding of the joystick that must let go of it, or the
    /// dragon would go on moving with no stick in sight.
    /// </summary>
    [Fact]
    public void KeysLetGoOfTheJoystickWhenThePauseHidesIt()
    {
        _run.Key(Key.W, true);
        _run.Frame();

        Tap(Key.Escape);

        Assert.False(Stick.IsPressed || _run.Controller.AlwaysForward);
    }

    /// <summary>
    /// The pointer travels 100 pixels, so the yaw must change by 100 times the degrees per pixel
    /// times the sensitivity: twice as far for 2 as for 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void DraggingTheMouseOnFreeScreenTurnsTheCameraWithTheStoredSensitivity(float sensitivity)
    {
        var store = new RecordingPreferences();
        // Stored before the run is built, so that the camera starts out with this sensitivity.
        store.SetFloat("sensitivity", sensitivity);
        var run = new WorldUiRun(store);
        var camera = run.Runtime.FindFirst<FreeLookCamera>()!;
        var yaw = camera.Yaw;

        run.Runtime.Ui.PointerDown(new Vector2(960f, 400f));
        run.Runtime.Ui.PointerMove(new Vector2(1060f, 400f));
        run.Frame();
        run.Runtime.Ui.PointerUp(new Vector2(1060f, 400f));
        run.Frame();

        Assert.Equal(100f * camera.DragDegreesPerPixel * sensitivity, camera.Yaw - yaw, 3);
    }

    /// <summary>
    /// The point is the same free spot as in the drag test, with no control under it, so the press
    /// can only reach the fire button through the mouse mapping.
    /// </summary>
    [Theory]
    [InlineData(MouseButton.Left, "Fire1")]
    [InlineData(MouseButton.Right, "Fire2")]
    public void AMouseButtonHeldOnFreeScreenHoldsItsFire(MouseButton button, string fire)
    {
        var notifications = _run.Control<PressNotifications>(fire);

        _run.Runtime.Ui.PointerDown(new Vector2(960f, 400f), button);
        _run.Frame();
        Assert.True(notifications.IsPressed);

        _run.Runtime.Ui.PointerUp(new Vector2(960f, 400f), button);
        _run.Frame();
        Assert.False(notifications.IsPressed);
    }

    /// <summary>
    /// The left stick goes to the joystick and the right one to the camera, both unchanged: even
    /// the small 0.1 gets through.
    /// </summary>
    [Fact]
    public void TheGamepadMovesTheJoystickTurnsTheCameraJumpsAndPauses()
    {
        var camera = _run.Runtime.FindFirst<FreeLookCamera>()!;
        var jumps = 0;
        _run.Control<Button>("Jump").OnClick.AddListener(() => jumps++);
        _run.Gamepad(pad =>
        {
            pad.SetConnected(true);
            pad.SetSticks(new Vector2(0.1f, 0.9f), new Vector2(-0.6f, 0f));
            pad.SetButton(GamepadButton.A, true);
        });
        _run.Frame();

        Assert.Equal((true, new Vector2(0.1f, 0.9f)), (Stick.IsPressed, Stick.Axis));
        Assert.Equal(new Vector2(-0.6f, 0f), camera.LookInput);
        Assert.Equal(1, jumps);

        _run.Gamepad(pad =>
        {
            // Sticks back at rest must release the joystick and reset the camera's input to zero,
            // otherwise the camera would keep turning.
            pad.SetSticks(Vector2.Zero, Vector2.Zero);
            pad.SetButton(GamepadButton.Start, true);
        });
        _run.Frame();

        Assert.False(Stick.IsPressed);
        Assert.Equal(Vector2.Zero, camera.LookInput);
        Assert.True(_run.Page<PausePanelScript>().isVisible());
    }
}
