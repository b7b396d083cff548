using Harnvale.Engine.Core;
using Harnvale.Engine.Input;

namespace Harnvale.Engine.UI;

/// <summary>
/// A control the player operates with the primary pointer button. One that is not interactable
/// ignores the pointer but still blocks it from what lies below.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    private protected bool Accepts(PointerEventData eventData) =>
        Interactable && IsActiveAndEnabled && eventData.Button == MouseButton.Left;
}
