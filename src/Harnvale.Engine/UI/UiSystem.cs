namespace Harnvale.Engine.UI;

/// <summary>Canvases of the loaded scenes and the routing of pointer events to their controls.</summary>
public sealed class UiSystem
{
    internal void DispatchPointerEvents()
    {
    }
}
