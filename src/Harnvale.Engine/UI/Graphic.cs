using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>Something the host draws in its object's rectangle; it takes the pointer when it is a raycast target.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a hit goes to the handlers on its object or its ancestors.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A graphic without a rectangle is neither drawn nor hit.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
