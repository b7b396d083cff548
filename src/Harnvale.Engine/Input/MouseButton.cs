/*
 * Identifies one mouse button; a default, unset value equals Left (0).
 */
namespace Harnvale.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
