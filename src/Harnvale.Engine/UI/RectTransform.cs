using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside the rectangle of the nearest ancestor that has one
/// (or the screen). Anchors and pivot are fractions of the parent's and own size, and anchored
/// position and size delta are reference pixels; all of them measure y upwards from the bottom.
/// The resulting <see cref="ScreenRect"/> is in screen pixels from the top-left.
/// </summary>
public sealed class RectTransform : Component
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Middle;
    public Vector2 AnchorMax { get; set; } = Middle;
    public Vector2 Pivot { get; set; } = Middle;

    /// <summary>The pivot's offset from the anchors' reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much larger the rectangle is than the distance between its anchors, in reference pixels.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>In screen pixels, top-left origin, y down.</summary>
    public Rect ScreenRect
    {
        get
        {
            var screen = UiSystem.ScreenSizeOf(this);
            var (min, max, _) = Layout(screen);
            return new Rect(min.X, screen.Y - max.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The laid-out size in reference pixels.</summary>
    public Vector2 Size
    {
        get
        {
            var (min, max, scale) = Layout(UiSystem.ScreenSizeOf(this));
            return (max - min) / scale;
        }
    }

    /// <summary>
    /// The pivot on the screen in pixels, x from the left and y up from the bottom, z zero; the
    /// convention of a world position on a screen-space canvas. Setting it moves the anchored position.
    /// </summary>
    public Vector3 WorldPosition
    {
        get => new(PivotPoint(out _), 0f);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            var offset = new Vector2(value.X, value.Y) - PivotPoint(out var scale);
            AnchoredPosition += offset / scale;
        }
    }

    /// <summary>Screen pixels per reference pixel, from the canvas above this object.</summary>
    public float Scale => Layout(UiSystem.ScreenSizeOf(this)).Scale;

    /// <summary>The nearest ancestor's rectangle, which this one is laid out in unless a canvas comes first.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponentInParent<RectTransform>();

    private Vector2 PivotPoint(out float scale)
    {
        var (min, max, layoutScale) = Layout(UiSystem.ScreenSizeOf(this));
        scale = layoutScale;
        return min + (max - min) * Pivot;
    }

    /// <summary>Corners in screen pixels with y up from the bottom, and the scale of the canvas above.</summary>
    private (Vector2 Min, Vector2 Max, float Scale) Layout(Vector2 screen)
    {
        if (GetComponent<Canvas>() is { } canvas) return (Vector2.Zero, screen, canvas.ScaleFor(screen));
        var (parentMin, parentMax, scale) = Container(Transform.Parent, screen);
        var parentSize = parentMax - parentMin;
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        var size = anchorMax - anchorMin + SizeDelta * scale;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition * scale;
        var min = pivotPoint - size * Pivot;
        return (min, min + size, scale);
    }

    /// <summary>What a rectangle under <paramref name="parent"/> is laid out in: the nearest canvas or rectangle above, else the screen.</summary>
    private static (Vector2 Min, Vector2 Max, float Scale) Container(Transform? parent, Vector2 screen)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return (Vector2.Zero, screen, canvas.ScaleFor(screen));
            if (t.SceneObject.GetComponent<RectTransform>() is { } rect) return rect.Layout(screen);
        }
        return (Vector2.Zero, screen, screen.Y / Canvas.DefaultReferenceResolution.Y);
    }
}
