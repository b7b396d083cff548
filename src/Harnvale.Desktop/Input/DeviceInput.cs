using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Harnvale.Engine.Input.MouseButton;

namespace Harnvale.Desktop.Input;

/// <summary>
/// Reports raylib's keyboard, mouse and first gamepad to the engine at the start of each frame.
/// The mouse also drives the UI model's pointer, so buttons, sliders and fields get the same down,
/// drag, up and click that a touch would give them. Keys report their changes only, so a key a
/// script holds stays held.
/// </summary>
internal sealed class DeviceInput(Runtime runtime)
{
    private const int Gamepad = 0;

    private Vector2 _lastMouse = new(float.NaN);
    private bool _wasFocused = true;
    private readonly HashSet<Key> _queuedPresses = new();

    public void Feed()
    {
        var ui = runtime.Ui;
        var input = ui.Input;
        ReleaseAllOnFocusLoss(input);
        FeedKeys(input);
        FeedText(input);
        FeedMouse(ui, input);
        FeedGamepad(input.Gamepad);
    }

    /// <summary>A window that loses focus will not hear the releases, so everything is let go at once.</summary>
    private void ReleaseAllOnFocusLoss(InputState input)
    {
        var focused = Raylib.IsWindowFocused();
        if (!focused && _wasFocused) input.ReleaseAll();
        _wasFocused = focused;
    }

    /// <summary>
    /// Presses come from raylib's queue as well as its key states, so a key pressed and released
    /// between two frames still counts as one press and one release.
    /// </summary>
    private void FeedKeys(InputState input)
    {
        _queuedPresses.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (RaylibKeys.ByRaylibKey.TryGetValue(key, out var engineKey))
            {
                input.SetKey(engineKey, true);
                _queuedPresses.Add(engineKey);
            }
        foreach (var (key, raylibKey) in RaylibKeys.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.SetKey(key, true);
            else if (Raylib.IsKeyPressedRepeat(raylibKey)) input.RepeatKey(key);
            var releasedUnseen = _queuedPresses.Contains(key) && !Raylib.IsKeyDown(raylibKey);
            if (Raylib.IsKeyReleased(raylibKey) || releasedUnseen) input.SetKey(key, false);
        }
    }

    private static void FeedText(InputState input)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (codepoint <= 0x10FFFF) input.AddTypedText(char.ConvertFromUtf32(codepoint));
        if (input.IsControlHeld && input.WasPressed(Key.V)) input.Paste(Raylib.GetClipboardText_() ?? "");
    }

    private void FeedMouse(Engine.UI.UiSystem ui, InputState input)
    {
        var position = Raylib.GetMousePosition();
        input.SetMousePosition(position);
        if (position != _lastMouse && !float.IsNaN(_lastMouse.X)) ui.PointerMove(position);
        _lastMouse = position;
        foreach (var (button, raylibButton) in RaylibKeys.MouseButtons)
        {
            if (Raylib.IsMouseButtonPressed(raylibButton))
            {
                input.SetMouseButton(button, true);
                ui.PointerDown(position, button);
            }
            if (Raylib.IsMouseButtonReleased(raylibButton))
            {
                input.SetMouseButton(button, false);
                ui.PointerUp(position, button);
            }
        }
        input.AddMouseWheel(Raylib.GetMouseWheelMove());
    }

    private static void FeedGamepad(GamepadState pad)
    {
        var connected = Raylib.IsGamepadAvailable(Gamepad);
        if (connected != pad.IsConnected) pad.SetConnected(connected);
        if (!connected) return;
        // raylib's stick y grows downwards; the engine's grows upwards.
        pad.SetSticks(
            new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY)));
        // Triggers rest at -1 and are fully pressed at 1.
        pad.SetTriggers(
            (Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger) + 1f) * 0.5f,
            (Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) + 1f) * 0.5f);
        foreach (var (button, raylibButton) in RaylibKeys.GamepadButtons)
            pad.SetButton(button, Raylib.IsGamepadButtonDown(Gamepad, raylibButton));
    }
}
