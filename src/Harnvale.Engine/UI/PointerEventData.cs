using System.Numerics;
using Harnvale.Engine.Input;

namespace Harnvale.Engine.UI;

/// <summary>One pointer event as a handler receives it; positions are screen pixels from the top-left.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(Vector2 position, Vector2 delta, Vector2 pressPosition, MouseButton button)
    {
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        Button = button;
    }

    public Vector2 Position { get; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; }

    /// <summary>Where the press that this event belongs to went down.</summary>
    public Vector2 PressPosition { get; }

    public MouseButton Button { get; }
}
