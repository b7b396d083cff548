using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.UI;

/// <summary>
/// The root of a tree of UI objects drawn over the screen. Its rectangle is the whole screen, and
/// reference pixels scale to screen pixels so that the whole 1920 x 1080 reference fits: by the
/// height on screens wider than 16:9 (21:9 gains room at the sides), by the width on narrower ones
/// (4:3 and 5:4 gain room at the top and bottom), so what is laid out beside each other stays apart.
/// A canvas nested in another draws and takes the pointer by its own sort order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private UiSystem? _registeredWith;

    /// <summary>Canvases with a higher order draw later, over lower ones; equal orders draw in the order they were enabled.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)) _referenceResolution = value;
        }
    }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => ScaleFor(UiSystem.ScreenSizeOf(this));

    internal float ScaleFor(Vector2 screen) => MathF.Min(screen.X / _referenceResolution.X, screen.Y / _referenceResolution.Y);

    internal long EnabledSequence { get; set; }

    /// <summary>The active, enabled graphics of this canvas in drawing order: parents before children, earlier siblings first.</summary>
    public void GetGraphicsInDrawOrder(List<Graphic> results) => Collect(SceneObject, results, isRoot: true);

    private static void Collect(SceneObject obj, List<Graphic> results, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isRoot && obj.GetComponent<Canvas>() is not null) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled) results.Add(graphic);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, results, isRoot: false);
    }

    internal override void EngineEnabled()
    {
        _registeredWith = Runtime.Ui;
        _registeredWith.Register(this);
    }

    internal override void EngineDisabled()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }

    internal override void ResetAfterCopy() => _registeredWith = null;
}
