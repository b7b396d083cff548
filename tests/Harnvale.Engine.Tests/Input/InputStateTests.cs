/*
 * Checks how input events become per-frame state. Tests feed an InputState the way a host would,
 * with BeginFrame marking the start of each frame: it clears presses, releases, text and wheel but
 * leaves held keys held. The gamepad hangs off the same state and follows the same frames.
 */
using System.Numerics;
using Harnvale.Engine.Input;

namespace Harnvale.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Key_is_pressed_for_one_frame_held_until_released_and_released_for_one_frame()
    {
        var input = new InputState();
        var frames = new List<(bool Held, bool Pressed, bool Released)>();
        // Samples the three answers together, so the list reads as one row per frame.
        void Record() => frames.Add((input.IsHeld(Key.W), input.WasPressed(Key.W), input.WasReleased(Key.W)));

        input.BeginFrame();
        input.SetKey(Key.W, true);
        Record();
        input.BeginFrame();
        // Reporting a key as down again while it is held is no new press.
        input.SetKey(Key.W, true);
        Record();
        input.BeginFrame();
        input.SetKey(Key.W, false);
        Record();
        input.BeginFrame();
        Record();

        Assert.Equal(new[] { (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, frames);
    }

    [Fact]
    public void Tap_within_one_frame_counts_as_pressed_and_released()
    {
        // No frame begins between the two events, so both marks survive although the button is no
        // longer held.
        var input = new InputState();
        input.SetMouseButton(MouseButton.Right, true);
        input.SetMouseButton(MouseButton.Right, false);

        Assert.Equal((false, true, true), (input.IsHeld(MouseButton.Right), input.WasPressed(MouseButton.Right), input.WasReleased(MouseButton.Right)));
        Assert.False(input.WasPressed(MouseButton.Left));
    }

    [Fact]
    public void Repeat_presses_only_a_held_key()
    {
        var input = new InputState();
        input.SetKey(Key.Backspace, true);
        // Clears the first press, so a press seen below can only come from the repeat.
        input.BeginFrame();

        input.RepeatKey(Key.Backspace);
        // Delete was never pressed, so its repeat is ignored.
        input.RepeatKey(Key.Delete);

        Assert.True(input.WasPressed(Key.Backspace));
        Assert.False(input.WasPressed(Key.Delete));
    }

    [Fact]
    public void Frame_text_and_wheel_are_kept_for_one_frame_and_control_characters_dropped()
    {
        var input = new InputState();
        // The backspace character is dropped here, as are the line breaks in the typed and pasted
        // text below; "ö" is kept.
        input.AddTypedText("a\bb");
        input.AddTypedCharacter('\n');
        input.AddTypedCharacter('ö');
        input.Paste("x\ny");
        input.AddMouseWheel(1f);
        input.AddMouseWheel(0.5f);
        // Ignored; adding it would turn the whole sum into NaN instead of 1 + 0.5 = 1.5.
        input.AddMouseWheel(float.NaN);

        Assert.Equal(("abö", "xy", 1.5f), (input.TypedText, input.PastedText, input.MouseWheel));

        input.BeginFrame();
        Assert.Equal(("", "", 0f), (input.TypedText, input.PastedText, input.MouseWheel));
    }

    [Fact]
    public void Release_all_lets_go_of_everything_held()
    {
        var input = new InputState();
        input.SetKey(Key.LeftShift, true);
        input.SetMouseButton(MouseButton.Left, true);
        // Moves past the press, leaving the key and button merely held, so that ReleaseAll is what
        // marks the release.
        input.BeginFrame();

        input.ReleaseAll();

        Assert.Equal((false, false), (input.IsShiftHeld, input.IsHeld(MouseButton.Left)));
        Assert.True(input.WasReleased(Key.LeftShift));
    }

    [Fact]
    public void Mouse_position_ignores_values_that_are_not_finite()
    {
        var input = new InputState();
        input.SetMousePosition(new Vector2(100f, 50f));
        // One bad coordinate refuses the whole position: y does not become 3.
        input.SetMousePosition(new Vector2(float.NaN, 3f));

        Assert.Equal(new Vector2(100f, 50f), input.MousePosition);
    }

    [Fact]
    public void Gamepad_axes_are_clamped_and_a_disconnect_releases_the_pad()
    {
        var input = new InputState();
        var pad = input.Gamepad;
        pad.SetConnected(true);
        // Each axis is treated alone: 2 is clamped to 1, -3 to -1, and NaN becomes 0 without
        // spoiling its partner.
        pad.SetSticks(new Vector2(2f, -0.5f), new Vector2(float.NaN, -3f));
        // Triggers range from 0 to 1, so -1 becomes 0.
        pad.SetTriggers(1.5f, -1f);
        pad.SetButton(GamepadButton.A, true);

        Assert.Equal((new Vector2(1f, -0.5f), new Vector2(0f, -1f)), (pad.LeftStick, pad.RightStick));
        Assert.Equal((1f, 0f), (pad.LeftTrigger, pad.RightTrigger));
        Assert.True(pad.WasPressed(GamepadButton.A));

        input.BeginFrame();
        // Losing the pad counts as letting go, so game code sees a release for the held button,
        // and sticks and triggers return to rest.
        pad.SetConnected(false);

        Assert.Equal((false, false, true), (pad.IsConnected, pad.IsHeld(GamepadButton.A), pad.WasReleased(GamepadButton.A)));
        Assert.Equal((Vector2.Zero, 0f), (pad.LeftStick, pad.LeftTrigger));
    }
}
