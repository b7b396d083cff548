using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

/// <summary>Turns the showcase about its vertical axis as the pointer drags across it: 150 degrees per full width of the view.</summary>
public sealed class DragonTouchScroll : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const float DegreesPerViewWidth = 150f;

    public SceneObject? target;
    public Camera? currentCam;

    /// <summary>Viewport coordinates, (0, 0) at the lower left of the camera's view.</summary>
    public Vector2 pointerDownPosition;
    public Vector2 screenViewport;
    public Vector2 movementVector;

    public void OnPointerDown(PointerEventData eventData) => pointerDownPosition = viewportPoint(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => pointerDownPosition = Vector2.Zero;

    public void OnDrag(PointerEventData eventData)
    {
        var point = viewportPoint(eventData.Position);
        screenViewport = point;
        movementVector = point - pointerDownPosition;
        if (target is not null)
        {
            var angles = target.Transform.EulerAnglesWorld;
            target.Transform.EulerAnglesWorld = angles with { Y = angles.Y + movementVector.X * DegreesPerViewWidth };
        }
        pointerDownPosition = viewportPoint(eventData.Position);
    }

    private Vector2 viewportPoint(Vector2 screenPosition) =>
        currentCam is not null ? currentCam.ScreenToViewportPoint(screenPosition) : Vector2.Zero;
}
