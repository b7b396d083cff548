using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;

namespace Harnvale.MobileController;

/// <summary>
/// The free screen behind the controls: dragging on it turns the follow camera, and with a mouse
/// the left button holds the fire and the right button the second fire while it is down.
/// </summary>
public sealed class LookArea : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private FreeLookCamera? _camera;

    public PressNotifications? fire;
    public PressNotifications? secondFire;

    public void OnPointerDown(PointerEventData eventData) => FireFor(eventData.Button)?.Press();

    public void OnPointerUp(PointerEventData eventData) => FireFor(eventData.Button)?.Release();

    public void OnDrag(PointerEventData eventData)
    {
        if (!_camera.Exists()) _camera = FreeLookCamera.Find(Runtime);
        _camera?.AddDragDelta(eventData.Delta);
    }

    private PressNotifications? FireFor(MouseButton button) => button switch
    {
        MouseButton.Left => fire,
        MouseButton.Right => secondFire,
        _ => null,
    };
}
