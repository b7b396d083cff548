/*
 * Checks how the on-screen stick, arrows and buttons drive the dragon, and how the dragon's state
 * changes which of them are shown and what the stick means. The tests raise the controller's
 * notifications themselves, since WorldUiRun has switched the controller off. The stick writes to
 * MovementInput, AlwaysForward and the camera, and JoystickChange holds the current meaning as an
 * index into Joysticks. That index can change later than the buttons, so many tests run a frame
 * before they look.
 */
using System.Numerics;
using Harnvale.Creatures.Controls;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.MobileController;
using Harnvale.UI;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class MobileControlsTests
{
    private readonly WorldUiRun _run = new();

    private Joystick Stick => _run.Control<Joystick>("Joystick");

    /// <summary>Raises the dragon controller's own notification, as its state changes would.</summary>
    private void Notify(string change)
    {
        var c = _run.Controller;
        var notification = change switch
        {
            "enter swim" => c.OnEnterSwim,
            "leave swim" => c.OnExitSwim,
            "enter underwater" => c.OnEnterUnderwater,
            "leave underwater" => c.OnExitUnderwater,
            "enter fly" => c.OnEnterFly,
            "leave fly" => c.OnExitFly,
            "enter ground" => c.OnGrounded,
            "leave ground" => c.OnLeaveGround,
            _ => throw new ArgumentException(change),
        };
        // The frame after the notification lets a switch that waits for the end of the frame take
        // effect before the caller asserts.
        notification.Invoke();
        _run.Frame();
    }

    /// <summary>
    /// Each row is a list of changes applied in order from the standing state, one frame each.
    /// Swimming keeps Fly but hides Jump, while flight and diving hide both. Leaving flight or
    /// water does not bring Jump back; only reaching the ground does. Leaving the ground alone
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("enter swim", true, false, Joysticks.Fly)]
    [InlineData("enter underwater", false, false, Joysticks.Fly)]
    [InlineData("enter underwater, leave underwater", true, false, Joysticks.Fly)]
    [InlineData("enter fly", false, false, Joysticks.Fly)]
    [InlineData("enter fly, leave fly", false, false, Joysticks.Fly)]
    [InlineData("enter swim, leave swim", true, false, Joysticks.Fly)]
    [InlineData("enter fly, enter ground", true, true, Joysticks.Movement)]
    [InlineData("enter underwater, enter ground", true, true, Joysticks.Movement)]
    [InlineData("leave ground", true, true, Joysticks.Movement)]
    public void TheButtonsAndTheJoystickFollowTheDragonsStates(string changes, bool flyShown, bool jumpShown, Joysticks meaning)
    {
        foreach (var change in changes.Split(", ")) Notify(change);

        Assert.Equal((flyShown, jumpShown, (int)meaning), (_run.IsShown("Fly"), _run.IsShown("Jump"), _run.Joystick.currentControllerIndex));
        Assert.True(_run.IsShown("Fire1") && _run.IsShown("Fire2") && _run.IsShown("Melee"));
    }

    [Fact]
    public void EnteringFlightHidesTheButtonsAtOnceButSteersAsOnTheGroundUntilTheFrameEnds()
    {
        _run.Controller.OnEnterFly.Invoke();
        // The same stick position is tried under both meanings. On the ground its second axis
        // becomes Z, giving (0.6, 0, 0.8); in flight it becomes Y, giving (0.6, 0.8, 0).
        Stick.SetAxis(new Vector2(0.6f, 0.8f));

        Assert.False(_run.IsShown("Fly") || _run.IsShown("Jump"));
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), _run.Controller.MovementInput);

        _run.Frame();
        // The axis is set again because the vector must be mapped once more, now under the flight
        // meaning.
        Stick.SetAxis(new Vector2(0.6f, 0.8f));

        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), _run.Controller.MovementInput);
    }

    [Fact]
    public void TheFlySwitchWaitsForTheEndOfTheFrameInWhichFlightBegins()
    {
        // One entry is recorded per frame: one before flight, one in the frame where flight
        // begins, and one in the frame after. The middle entry must still be Movement, which
        // proves that the switch comes after the late hooks.
        var meaningSeenByLateHooks = new List<int>();
        _run.Canvas.AddComponent(new LateProbe(() => meaningSeenByLateHooks.Add(_run.Joystick.currentControllerIndex)));
        _run.Frame();
        _run.Canvas.AddComponent(new UpdateHook(() => _run.Controller.OnEnterFly.Invoke(), once: true));

        _run.Frames(2);

        Assert.Equal([(int)Joysticks.Movement, (int)Joysticks.Movement, (int)Joysticks.Fly], meaningSeenByLateHooks);
    }

    [Fact]
    public void HoldingTheStickKeepsTheDragonGoingForwardAndLandingSwitchesItOnAgain()
    {
        Stick.Press();
        Assert.True(_run.Controller.AlwaysForward);

        Notify("enter fly");
        // Clearing the flag by hand while the stick stays pressed makes sure that the true seen
        // after landing was set by the landing and is not left over from the press.
        _run.Controller.AlwaysForward = false;
        Notify("enter ground");

        Assert.True(_run.Controller.AlwaysForward);
        Assert.Equal((int)Joysticks.Movement, _run.Joystick.currentControllerIndex);

        Stick.Release();
        Assert.False(_run.Controller.AlwaysForward);
        Assert.Equal(Vector3.Zero, _run.Controller.MovementInput);
    }

    [Fact]
    public void TheSticksSidewaysMovementAlsoTurnsTheCamera()
    {
        Stick.SetAxis(new Vector2(-0.5f, 0f));

        Assert.Equal(-0.5f, _run.Runtime.FindFirst<FreeLookCamera>()!.HorizontalInput);
    }

    [Fact]
    public void HidingTheControlsPutsTheStickAtRestAndReleasesIt()
    {
        var camera = _run.Runtime.FindFirst<FreeLookCamera>()!;
        Stick.Press();
        Stick.SetAxis(new Vector2(1f, 0f));

        // The stick is still pressed and pushed aside when the page hides it, so the reset must
        // come from hiding and not from a release.
        _run.Click("Pause");

        Assert.Equal(Vector2.Zero, _run.Control<RectTransform>("Handle").AnchoredPosition);
        Assert.Equal(Vector3.Zero, _run.Controller.MovementInput);
        Assert.Equal(0f, camera.HorizontalInput);
        Assert.False(_run.Joystick.isPressed || _run.Controller.AlwaysForward || Stick.IsPressed);
    }

    [Fact]
    public void HoldingTheUpArrowRaisesItsDirectionEveryFrameAndLettingGoRaisesNothing()
    {
        // The asset has separate float and int channels. Holding the arrow uses the floats, and
        // the ints are recorded to tell a release from hiding.
        var asset = _run.Control<ArrowButton>("Up").inputEvent!;
        var floats = new List<float>();
        var ints = new List<int>();
        asset.Floats.AddListener(floats.Add);
        asset.Ints.AddListener(ints.Add);

        _run.PointerDown("Up");
        _run.Frames(3);
        Assert.Equal([1f, 1f, 1f], floats);
        Assert.Equal(1f, _run.Controller.VerticalInput);

        _run.PointerUp("Up");
        _run.Frames(2);
        // Two frames after the release the count is still 3, so the asset raises nothing more, yet
        // the controller's vertical input has returned to 0.
        Assert.Equal(3, floats.Count);
        Assert.Empty(ints);
        Assert.Equal(0f, _run.Controller.VerticalInput);
        Assert.Contains("pointerUpClicked", _run.Game.Log.Lines);

        _run.Click("Pause");
        // Hiding the controls raises 0 twice on the int channel, which the release had left empty.
        Assert.Equal([0, 0], ints);
    }

    [Fact]
    public void TheDownArrowRaisesMinusOneAndDivesTheDragon()
    {
        _run.PointerDown("Down");
        _run.Frame();

        Assert.Equal(-1f, _run.Controller.VerticalInput);
    }

    [Fact]
    public void TheStickDoesNothingUntilThePlayersDragonIsBound()
    {
        // The world is put together by hand because WorldUiRun returns only once a dragon is
        // bound, and this test needs the time before that.
        var run = new GameRun();
        var scene = run.EmptyScene("World");
        Content.WorldScene.AddCameraRig(scene);
        scene.CreateObject("World State").AddComponent<InGameDataManager>();
        Content.WorldUi.WorldCanvas.Add(scene);
        var dragon = scene.CreateObject("Late Dragon");
        var controller = dragon.AddComponent<Creatures.Controller.CreatureController>();
        controller.Enabled = false;
        run.Host.RunFrames(3);
        var stick = run.Runtime.FindFirst<Joystick>()!;

        stick.Press();
        stick.SetAxis(new Vector2(1f, 0f));
        Assert.Equal((Vector3.Zero, false), (controller.MovementInput, controller.AlwaysForward));
        stick.Release();

        // Setting spawnedDragon is what lets the controls bind. The stick was released first, so
        // the press that follows is a new one and reaches the bound controller.
        DragonSpawner.spawnedDragon = dragon;
        run.Host.RunFrames(3);
        stick.Press();
        stick.SetAxis(new Vector2(1f, 0f));
        Assert.Equal((new Vector3(1f, 0f, 0f), true), (controller.MovementInput, controller.AlwaysForward));
    }

    private sealed class LateProbe(Action seen) : Component
    {
        /// <summary>
        /// Late hooks run after the updates of the same frame, so the probe sees what an update has
        /// already changed.
        /// </summary>
        protected override void OnLateUpdate() => seen();
    }

    private sealed class UpdateHook(Action action, bool once) : Component
    {
        private bool _done;

        protected override void OnUpdate()
        {
            if (_done) return;
            action();
            // The flag is set after the action has run. With once true the action runs in a single
            // frame; with false it would repeat each frame.
            _done = once;
        }
    }
}
