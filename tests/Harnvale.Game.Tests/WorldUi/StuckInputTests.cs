/*
 * Holds the stick by key, gamepad or pointer, stops play with the pause or win page, lets go while
 * stopped, resumes, and checks that the stick and the controller are at rest. Hold both presses
 * and releases for each kind of input and runs the frame that delivers it.
 */
using System.Numerics;
using Harnvale.Engine.Input;
using Harnvale.UI;

namespace Harnvale.Game.Tests.WorldUi;

/// <summary>
/// The real DragonWorld: the stick (keys, gamepad or pointer) held when play stops and let go
/// while it is stopped must not drive the dragon once play goes on.
/// </summary>
public sealed class StuckInputTests
{
    private readonly WorldUiRun _run = new();
    /// <summary>
    /// The centre is kept from the press because Center finds only active elements, and the release
    /// comes while the page has the controls hidden.
    /// </summary>
    private Vector2? _ring;

    private void Hold(string how, bool down)
    {
        switch (how)
        {
            case "key":
                _run.Key(Key.W, down);
                break;
            case "gamepad":
                _run.Gamepad(pad => pad.SetSticks(down ? new Vector2(0f, 1f) : Vector2.Zero, Vector2.Zero));
                break;
            default:
                var ring = _ring ??= _run.Center("Joystick");
                if (down)
                {
                    _run.Runtime.Ui.PointerDown(ring);
                    // A frame between press and move lets the press take effect before the drag
                    // begins.
                    _run.Frame();
                    _run.Runtime.Ui.PointerMove(ring + new Vector2(0f, -60f));
                }
                else _run.Runtime.Ui.PointerUp(ring + new Vector2(0f, -60f));
                break;
        }
        // Keys and gamepad changes are queued and reach the game only when the next frame starts.
        _run.Frame();
    }

    private void AssertNothingHeld()
    {
        Assert.False(_run.Joystick.joystick!.IsPressed);
        Assert.Equal(Vector2.Zero, _run.Joystick.joystick.Axis);
        Assert.False(_run.Controller.AlwaysForward);
        Assert.Equal(Vector3.Zero, _run.Controller.MovementInput);
    }

    [Theory]
    [InlineData("key", "pause page")]
    [InlineData("gamepad", "pause page")]
    [InlineData("pointer", "pause page")]
    [InlineData("key", "win page")]
    [InlineData("pointer", "win page")]
    public void AStickLetGoWhilePlayIsStoppedIsAtRestWhenPlayGoesOn(string how, string stop)
    {
        Hold(how, true);
        // The hold must have worked first, or the final check would pass without testing anything.
        Assert.True(_run.Joystick.joystick!.IsPressed);
        Assert.True(_run.Controller.AlwaysForward);

        if (stop == "pause page") _run.Page<GameUIScript>().onPause();
        else _run.Page<GameUIScript>().changePage<WinPanelScript>();
        _run.Frame();
        // The release falls between stopping and resuming, with a frame on each side, so the game
        // meets it while the page is open.
        Hold(how, false);
        _run.Frames(3);
        if (stop == "pause page") _run.Click("Resume");
        else _run.Page<WinPanelScript>().onResume();
        _run.Frames(3);

        AssertNothingHeld();
    }
}
