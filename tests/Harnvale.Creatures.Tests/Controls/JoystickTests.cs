/*
 * Checks that a joystick turns pointer drags and direct calls into an axis inside the unit circle,
 * and that the handle and the notifications follow. Every test builds its own JoystickWorld,
 * drives it through the pointer helpers or the joystick's own methods, then reads the axis, the
 * handle and the journal. The pointer helpers run a frame themselves, so the results can be read
 * straight after a call. The journal is compared as a whole list, so an extra, missing or
 * reordered notification fails a test.
 */
using System.Numerics;

namespace Harnvale.Creatures.Tests.Controls;

public class JoystickTests
{
    /// <summary>
    /// Absorbs float rounding and the five-decimal rows: a drag of (300, -300) is clamped to length
    /// 1, giving 0.707107 on both axes against the 0.70711 written above.
    /// </summary>
    private const float Tolerance = 1e-4f;

    // Screen pixels from the ring's centre (y down); the ring's radius is 100 reference pixels.
    public static TheoryData<int, int, float, float, float, float> Drags => new()
    {
        { 1920, 1080, 50f, 0f, 0.5f, 0f },
        { 1920, 1080, 0f, -50f, 0f, 0.5f },
        { 1920, 1080, -30f, 40f, -0.3f, -0.4f },
        { 1920, 1080, 300f, 0f, 1f, 0f },
        { 1920, 1080, 300f, -300f, 0.70711f, 0.70711f },
        { 960, 540, 25f, 0f, 0.5f, 0f },
        { 960, 540, 0f, 200f, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_sets_the_axis_within_the_unit_circle_and_keeps_the_handle_in_the_ring(
        int screenWidth, int screenHeight, float dx, float dy, float axisX, float axisY)
    {
        var world = new JoystickWorld(screenWidth, screenHeight);
        var centre = world.RingCentre;

        world.Press(centre);
        // At 960 x 540 the ring is drawn at half size, so its radius covers 50 screen pixels and a
        // drag of 25 gives 0.5, where 1920 x 1080 needs 50.
        world.DragTo(centre + new Vector2(dx, dy));

        var axis = world.Joystick.Axis;
        Assert.Equal(axisX, axis.X, Tolerance);
        Assert.Equal(axisY, axis.Y, Tolerance);
        Assert.True(axis.Length() <= 1f + Tolerance);
        Assert.Equal(axisX, world.Joystick.Horizontal, Tolerance);
        // Dividing by the ring's scale turns screen pixels back into reference pixels, so one
        // expected radius of 100 serves both screen sizes.
        var handleOffset = (world.HandleRect.ScreenRect.Center - centre) / world.Ring.Scale;
        Assert.True(handleOffset.Length() <= world.Joystick.Radius + Tolerance);
        Assert.Equal(axisX * 100f, handleOffset.X, 1e-3f);
        // The sign flips because screen y grows downwards and the axis grows upwards: a drag of
        // -50 gives axis 0.5 and a handle offset of -50.
        Assert.Equal(-axisY * 100f, handleOffset.Y, 1e-3f);
    }

    [Fact]
    public void A_press_drag_and_release_raise_pressed_the_axes_and_released_and_put_the_handle_back()
    {
        var world = new JoystickWorld();
        var centre = world.RingCentre;

        // Pressing off centre moves the axis at once: 20 of 100 pixels is the 0.2 logged before
        // any drag.
        world.Press(centre + new Vector2(20f, 0f));
        var pressed = world.Joystick.IsPressed;
        world.DragTo(centre + new Vector2(0f, -80f));
        world.Release(centre + new Vector2(0f, -80f));

        Assert.True(pressed);
        Assert.False(world.Joystick.IsPressed);
        // The axis returns to zero before "released", so a release listener already reads a
        // centred stick. Releasing at the last drag position adds no axis entry of its own.
        Assert.Equal(new[] { "pressed", "axis 0.2 0", "axis 0 0.8", "axis 0 0", "released" }, world.Journal);
        Assert.Equal(Vector2.Zero, world.Joystick.Axis);
        Assert.Equal(Vector2.Zero, world.HandleRect.AnchoredPosition);
        // The horizontal notification comes with every axis change here, even when x stays the
        // same, hence the second 0.
        Assert.Equal(new[] { 0.2f, 0f, 0f }, world.Horizontals.Select(h => MathF.Round(h, 4)));
    }

    [Fact]
    public void A_release_far_outside_the_ring_still_releases_the_press()
    {
        var world = new JoystickWorld();

        world.Press(world.RingCentre);
        // The point lies near a screen corner, far from the ring at (960, 540), so the joystick
        // must keep following a pointer that was pressed on it.
        world.DragTo(new Vector2(10f, 10f));
        world.Release(new Vector2(10f, 10f));

        Assert.False(world.Joystick.IsPressed);
        Assert.Equal("released", world.Journal[^1]);
        Assert.Equal(Vector2.Zero, world.HandleRect.AnchoredPosition);
    }

    /// <summary>
    /// (3, 4) has length 5 and is scaled to (0.6, 0.8), keeping its direction, while (0.3, 0.4) is
    /// short enough to pass unchanged. The zero row expects a journal entry too, so setting the
    /// axis notifies even when the value stays the same.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(-2f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Setting_the_axis_from_code_clamps_it_moves_the_handle_and_raises_both_notifications(float x, float y, float axisX, float axisY)
    {
        var world = new JoystickWorld();

        world.Joystick.SetAxis(new Vector2(x, y));

        var expected = new Vector2(axisX, axisY);
        Assert.Equal(expected, world.Joystick.Axis);
        Assert.Equal(new[] { JoystickWorld.AxisEntry(expected) }, world.Journal);
        Assert.Equal(new[] { axisX }, world.Horizontals);
        // Anchored positions grow upwards like the axis, so no sign flips here: (0.6, 0.8) puts
        // the handle at (60, 80).
        Assert.Equal(expected * world.Joystick.Radius, world.HandleRect.AnchoredPosition);
    }

    [Fact]
    public void Keyboard_style_press_and_release_raise_each_notification_once()
    {
        var world = new JoystickWorld();

        world.Joystick.Press();
        // A press while pressed and a release while released must be silent, so callers need not
        // track the state themselves.
        world.Joystick.Press();
        world.Joystick.SetAxis(new Vector2(0f, 1f));
        world.Joystick.Release();
        world.Joystick.Release();

        Assert.Equal(new[] { "pressed", "axis 0 1", "axis 0 0", "released" }, world.Journal);
    }

    [Fact]
    public void A_non_finite_axis_is_ignored()
    {
        var world = new JoystickWorld();
        // A non-zero value goes in first, so that ignoring the NaN can be told apart from
        // resetting the axis to zero.
        world.Joystick.SetAxis(new Vector2(0.5f, 0f));

        world.Joystick.SetAxis(new Vector2(float.NaN, 0f));

        Assert.Equal(new Vector2(0.5f, 0f), world.Joystick.Axis);
        Assert.Single(world.Journal);
    }
}
