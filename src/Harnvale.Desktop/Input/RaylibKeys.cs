/*
 * Holds the tables that pair engine keys and buttons with raylib's, built once when the class is
 * first used and only read after that. DeviceInput walks the pair arrays each frame to poll device
 * state and report it under the engine's names. The dictionary goes the other way, for key presses
 * that come off raylib's queue as raylib values. A key or button without a pair here does not
 * reach the engine through DeviceInput.
 */
using Harnvale.Engine.Input;
using Raylib_cs;
using EngineGamepadButton = Harnvale.Engine.Input.GamepadButton;
using EngineMouseButton = Harnvale.Engine.Input.MouseButton;
using RayGamepadButton = Raylib_cs.GamepadButton;
using RayMouseButton = Raylib_cs.MouseButton;

namespace Harnvale.Desktop.Input;

/// <summary>Which raylib key, mouse button and gamepad button each engine one is.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Must stay below Keys, since static fields initialise in textual order and Keys would still
    /// be null here. ToDictionary throws on a repeated raylib key, so each may be paired only once.
    /// </summary>
    public static readonly IReadOnlyDictionary<KeyboardKey, Key> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    public static readonly (EngineMouseButton Button, RayMouseButton Raylib)[] MouseButtons =
    [
        (EngineMouseButton.Left, RayMouseButton.Left),
        (EngineMouseButton.Right, RayMouseButton.Right),
        (EngineMouseButton.Middle, RayMouseButton.Middle),
    ];

    /// <summary>By position on the pad: the bottom face button is A, the right one B, and so on.</summary>
    public static readonly (EngineGamepadButton Button, RayGamepadButton Raylib)[] GamepadButtons =
    [
        (EngineGamepadButton.A, RayGamepadButton.RightFaceDown),
        (EngineGamepadButton.B, RayGamepadButton.RightFaceRight),
        (EngineGamepadButton.X, RayGamepadButton.RightFaceLeft),
        (EngineGamepadButton.Y, RayGamepadButton.RightFaceUp),
        (EngineGamepadButton.LeftBumper, RayGamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightBumper, RayGamepadButton.RightTrigger1),
        (EngineGamepadButton.Start, RayGamepadButton.MiddleRight),
        (EngineGamepadButton.Back, RayGamepadButton.MiddleLeft),
        (EngineGamepadButton.DPadUp, RayGamepadButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, RayGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, RayGamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, RayGamepadButton.LeftFaceRight),
        (EngineGamepadButton.LeftStick, RayGamepadButton.LeftThumb),
        (EngineGamepadButton.RightStick, RayGamepadButton.RightThumb),
    ];

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        // Adding i to both enums pairs them correctly only while each lists its letters
        // consecutively in the same order: i = 3 gives D on both sides. The digit and function key
        // loops rely on the same rule.
        for (var i = 0; i < 26; i++) keys.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These keys have no shared run of values to count through, so each is paired by name.
        keys.AddRange(
        [
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        ]);
        return keys.ToArray();
    }
}
