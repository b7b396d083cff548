using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Demos;

/// <summary>A see-through element behind the demo's labels: dragging anywhere on the screen turns the camera.</summary>
internal sealed class CreatureDemoLookPad : Component, IDragHandler
{
    public CreatureDemoCamera? Camera { get; set; }

    public void OnDrag(PointerEventData eventData) => Camera?.Drag(eventData.Delta);
}
