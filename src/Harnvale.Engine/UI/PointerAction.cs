/*
 * Tells PointerRouter whether a queued pointer report starts, moves or ends a press.
 */
namespace Harnvale.Engine.UI;

internal enum PointerAction
{
    Down,
    Move,
    Up,
}
