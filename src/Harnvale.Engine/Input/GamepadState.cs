/*
 * Keeps the latest stick and trigger values and leaves button tracking to a ButtonStates set.
 * BeginFrame clears the previous frame's presses and releases, so it must run before the new
 * frame's SetButton calls or it would wipe them. Sticks, triggers and held buttons carry over
 * until reported again or disconnected.
 */
using System.Numerics;

namespace Harnvale.Engine.Input;

/// <summary>
/// One gamepad as the host last reported it. Sticks are -1 to 1 with +y up, triggers 0 to 1;
/// a disconnected pad reads as centred with nothing held.
/// </summary>
public sealed class GamepadState
{
    private readonly ButtonStates<GamepadButton> _buttons = new();

    public bool IsConnected { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    public bool IsHeld(GamepadButton button) => _buttons.IsHeld(button);
    public bool WasPressed(GamepadButton button) => _buttons.WasPressed(button);
    public bool WasReleased(GamepadButton button) => _buttons.WasReleased(button);
    public bool WasAnyButtonPressed => _buttons.Pressed.Count > 0;

    public void SetConnected(bool connected)
    {
        IsConnected = connected;
        if (connected) return;
        // Held buttons also count as released this frame, so code waiting for a release still sees
        // one.
        _buttons.ReleaseAll();
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    public void SetSticks(Vector2 left, Vector2 right)
    {
        LeftStick = ClampAxis(left);
        RightStick = ClampAxis(right);
    }

    public void SetTriggers(float left, float right)
    {
        LeftTrigger = ClampTrigger(left);
        RightTrigger = ClampTrigger(right);
    }

    public void SetButton(GamepadButton button, bool down) => _buttons.Set(button, down);

    internal void BeginFrame() => _buttons.BeginFrame();

    /// <summary>
    /// Axes are clamped separately, so a diagonal of (1, 1) keeps its length of about 1.41.
    /// </summary>
    private static Vector2 ClampAxis(Vector2 axis) => new(ClampUnit(axis.X), ClampUnit(axis.Y));

    /// <summary>
    /// Math.Clamp passes NaN through, hence the test; infinity reads as 0 too, not as 1.
    /// </summary>
    private static float ClampUnit(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private static float ClampTrigger(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
