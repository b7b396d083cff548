/*
 * Queues the host's pointer reports and replays them in arrival order when DispatchQueued runs.
 * Down raycasts once and stores the handlers it finds in a Press; Move and Up then work from that
 * stored Press rather than searching again, except that Up raycasts once more to decide the click.
 * All three update the last position, from which drag deltas are measured. Every handler call goes
 * through Send, which checks the handler again and runs it through its runtime's RunHook.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;

namespace Harnvale.Engine.UI;

/// <summary>
/// Turns the pointer downs, moves and ups the host reported into handler calls. One press is
/// followed at a time: the handlers found under the press receive its drag and its release, and a
/// click needs the release over the same click handler that was under the press.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private readonly Queue<(PointerAction Action, Vector2 Position, MouseButton Button)> _queue = new();
    /// <summary>
    /// Null while no press is being followed; Down sets it, and only the release of the same button
    /// clears it.
    /// </summary>
    private Press? _press;
    private Vector2 _lastPosition;

    public PointerRouter(UiSystem ui) => _ui = ui;

    public void Enqueue(PointerAction action, Vector2 position, MouseButton button)
    {
        // A NaN or infinite position is dropped here, because it would spoil every delta computed
        // from it.
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) _queue.Enqueue((action, position, button));
    }

    public void DispatchQueued()
    {
        // Reports that a handler enqueues during this loop are dispatched in the same call.
        while (_queue.TryDequeue(out var item))
        {
            switch (item.Action)
            {
                case PointerAction.Down: Down(item.Position, item.Button); break;
                case PointerAction.Move: Move(item.Position); break;
                case PointerAction.Up: Up(item.Position, item.Button); break;
            }
        }
    }

    private void Down(Vector2 position, MouseButton button)
    {
        _lastPosition = position;
        // A second button pressed during a press is ignored, so the first keeps its handlers.
        if (_press is not null) return;
        var hit = _ui.Raycast(position)?.SceneObject;
        var press = new Press(
            position,
            button,
            Nearest<IPointerDownHandler>(hit),
            Nearest<IPointerUpHandler>(hit),
            Nearest<IPointerClickHandler>(hit),
            Nearest<IDragHandler>(hit));
        _press = press;
        // Pressing anywhere but on the focused field or its descendants, empty space included,
        // ends the edit before the down handler runs.
        if (_ui.FocusedInputField is { } focused && Nearest<InputField>(hit) != focused) _ui.Focus(null);
        Send(press.DownHandler, Data(press, position, Vector2.Zero), static (h, e) => ((IPointerDownHandler)h).OnPointerDown(e));
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        _lastPosition = position;
        // The position is already stored above, so moves without a drag handler still keep the
        // next delta right.
        if (_press is not { DragHandler: { } dragHandler } press || delta == Vector2.Zero) return;
        var data = Data(press, position, delta);
        if (!press.IsDragging)
        {
            press.IsDragging = true;
            Send(dragHandler, data, static (h, e) => ((IDragHandler)h).OnBeginDrag(e));
        }
        Send(dragHandler, data, static (h, e) => ((IDragHandler)h).OnDrag(e));
    }

    private void Up(Vector2 position, MouseButton button)
    {
        if (_press is null || _press.Button != button)
        {
            _lastPosition = position;
            return;
        }
        // Delivers movement that no move reported: a press at x 10 released at x 14 still gets a
        // begin and a drag with delta 4 before its release.
        if (position != _lastPosition) Move(position);
        var press = _press;
        // Cleared before the handlers run, so they see the press as already over.
        _press = null;
        var data = Data(press, position, Vector2.Zero);
        Send(press.UpHandler, data, static (h, e) => ((IPointerUpHandler)h).OnPointerUp(e));
        var clickHandler = Nearest<IPointerClickHandler>(_ui.Raycast(position)?.SceneObject);
        if (clickHandler is not null && clickHandler == press.ClickHandler)
            Send(clickHandler, data, static (h, e) => ((IPointerClickHandler)h).OnPointerClick(e));
        // Comes last, after the up and click calls; a press that dragged can still click.
        if (press.IsDragging) Send(press.DragHandler, data, static (h, e) => ((IDragHandler)h).OnEndDrag(e));
    }

    private static PointerEventData Data(Press press, Vector2 position, Vector2 delta) =>
        new(position, delta, press.PressPosition, press.Button);

    /// <summary>The first active, enabled component with the interface on the object or its ancestors.</summary>
    private static Component? Nearest<T>(SceneObject? obj) where T : class
    {
        for (var transform = obj?.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return components[i];
        }
        return null;
    }

    private static void Send(Component? handler, PointerEventData data, Action<Component, PointerEventData> call)
    {
        // The handler was found at press time and may have been destroyed or disabled since, so it
        // is checked at every send.
        if (handler is null || !handler.Exists() || !handler.IsActiveAndEnabled) return;
        handler.Runtime.RunHook(handler, h => call(h, data));
    }

    private sealed class Press(
        Vector2 pressPosition,
        MouseButton button,
        Component? downHandler,
        Component? upHandler,
        Component? clickHandler,
        Component? dragHandler)
    {
        public Vector2 PressPosition { get; } = pressPosition;
        public MouseButton Button { get; } = button;
        public Component? DownHandler { get; } = downHandler;
        public Component? UpHandler { get; } = upHandler;
        public Component? ClickHandler { get; } = clickHandler;
        public Component? DragHandler { get; } = dragHandler;
        public bool IsDragging { get; set; }
    }
}
