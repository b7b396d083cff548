using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;

namespace Harnvale.Engine.UI;

/// <summary>
/// The canvases of the loaded scenes, the input the host reports, the routing of the pointer to
/// controls, the focused text field and the labels of the GUI pass. Screen positions are pixels
/// from the top-left of a screen of <see cref="ScreenWidth"/> by <see cref="ScreenHeight"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<GuiLabel> _guiLabels = new();
    private readonly PointerRouter _pointer;
    private long _enableCount;
    private int _screenWidth = (int)Canvas.DefaultReferenceResolution.X;
    private int _screenHeight = (int)Canvas.DefaultReferenceResolution.Y;

    internal UiSystem() => _pointer = new PointerRouter(this);

    public InputState Input { get; } = new();

    public int ScreenWidth
    {
        get => _screenWidth;
        set => _screenWidth = Math.Max(1, value);
    }

    public int ScreenHeight
    {
        get => _screenHeight;
        set => _screenHeight = Math.Max(1, value);
    }

    public InputField? FocusedInputField { get; private set; }

    /// <summary>The labels of the latest GUI pass, in the order they were made, for the host to draw.</summary>
    public IReadOnlyList<GuiLabel> GuiLabels => _guiLabels;

    /// <summary>The enabled canvases, lowest sort order first: the order to draw them in.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            _drawOrder.Clear();
            _drawOrder.AddRange(_canvases);
            _drawOrder.Sort(static (a, b) => a.SortOrder != b.SortOrder
                ? a.SortOrder.CompareTo(b.SortOrder)
                : a.EnabledSequence.CompareTo(b.EnabledSequence));
            return _drawOrder;
        }
    }

    /// <summary>Queues a press for the start of the next frame.</summary>
    public void PointerDown(Vector2 position, MouseButton button = MouseButton.Left) => _pointer.Enqueue(PointerAction.Down, position, button);

    public void PointerMove(Vector2 position) => _pointer.Enqueue(PointerAction.Move, position, MouseButton.Left);

    public void PointerUp(Vector2 position, MouseButton button = MouseButton.Left) => _pointer.Enqueue(PointerAction.Up, position, button);

    /// <summary>The topmost active, enabled raycast-target graphic under the position, if any.</summary>
    public Graphic? Raycast(Vector2 position)
    {
        var canvases = CanvasesInDrawOrder;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            _graphics.Clear();
            canvases[c].GetGraphicsInDrawOrder(_graphics);
            for (var g = _graphics.Count - 1; g >= 0; g--)
            {
                var graphic = _graphics[g];
                if (graphic.RaycastTarget && graphic.RectTransform is { } rect && rect.ScreenRect.Contains(position)) return graphic;
            }
        }
        return null;
    }

    public bool IsPointerOverUi(Vector2 position) => Raycast(position) is not null;

    /// <summary>The rectangle of the active UI object with this name, searching the topmost canvas first.</summary>
    public RectTransform? FindElement(string objectName)
    {
        var canvases = CanvasesInDrawOrder;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var found = FindActive(canvases[c].SceneObject, objectName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The screen centre of the named element, where a scripted click would press.</summary>
    public bool TryGetElementCenter(string objectName, out Vector2 center)
    {
        center = default;
        if (FindElement(objectName) is not { } rect) return false;
        center = rect.ScreenRect.Center;
        return true;
    }

    /// <summary>Gives a text field the keyboard, or takes it away with null; the field that loses it ends its edit.</summary>
    public void Focus(InputField? field)
    {
        if (field == FocusedInputField) return;
        if (field is not null && !field.IsActiveAndEnabled) return;
        var previous = FocusedInputField;
        FocusedInputField = field;
        previous?.LostFocus();
        field?.GainedFocus();
    }

    /// <summary>
    /// Start of a frame: this frame's keyboard goes to the focused field, then the queued pointer
    /// events go to the controls, in the order they were reported.
    /// </summary>
    internal void DispatchPointerEvents()
    {
        FocusedInputField?.ApplyInput(Input);
        _pointer.DispatchQueued();
    }

    internal void BeginGuiPass() => _guiLabels.Clear();

    internal void AddGuiLabel(GuiLabel label) => _guiLabels.Add(label);

    internal void Register(Canvas canvas)
    {
        canvas.EnabledSequence = ++_enableCount;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal static UiSystem? Of(Component component) => component.SceneObject?.Scene?.Runtime.Ui;

    /// <summary>The screen of the runtime the component is in; a template lays out on a reference-sized screen.</summary>
    internal static Vector2 ScreenSizeOf(Component component) =>
        Of(component) is { } ui ? new Vector2(ui.ScreenWidth, ui.ScreenHeight) : Canvas.DefaultReferenceResolution;

    private static RectTransform? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name && obj.GetComponent<RectTransform>() is { } rect) return rect;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
