namespace Harnvale.Engine.UI;

/// <summary>
/// Components on UI objects implement these to receive the pointer. The hit element's object is
/// asked first, then its ancestors: the nearest active, enabled component with the interface gets it.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Sent to the handler that received the press, wherever the pointer goes up.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Sent when the pointer goes up over the same handler that received the press.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Moves of a press, sent to the handler under the press wherever the pointer goes.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData) { }
    void OnDrag(PointerEventData eventData);
    void OnEndDrag(PointerEventData eventData) { }
}
