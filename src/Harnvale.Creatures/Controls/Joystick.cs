using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Controls;

/// <summary>
/// An on-screen stick. Its object's rectangle is the ring and <see cref="Handle"/> a child rectangle
/// anchored at the ring's middle; pressing and dragging on the ring moves the handle within the
/// ring's radius and sets <see cref="Axis"/>, and releasing returns both to the centre. Keyboard
/// and gamepad drive the same notifications through <see cref="Press"/>, <see cref="SetAxis"/> and
/// <see cref="Release"/>. Hiding the stick releases it.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private RectTransform? _handle;

    public UiEvent OnPressed { get; } = new();
    public UiEvent OnReleased { get; } = new();

    /// <summary>Raised with the axis at every setting of it, even when it did not change.</summary>
    public UiEvent<Vector2> OnAxisChanged { get; } = new();

    /// <summary>Raised with the axis's x together with <see cref="OnAxisChanged"/>.</summary>
    public UiEvent<float> OnHorizontalChanged { get; } = new();

    /// <summary>The moving part; when none is set, the first child with a rectangle.</summary>
    public RectTransform? Handle
    {
        get => _handle ??= FirstChildRect();
        set => _handle = value;
    }

    /// <summary>Right and up are positive; each component is within -1 to 1 and the length at most 1.</summary>
    public Vector2 Axis { get; private set; }

    public float Horizontal => Axis.X;
    public float Vertical => Axis.Y;

    public bool IsPressed { get; private set; }

    /// <summary>Half the ring's smaller side in reference pixels: how far the handle travels at a full axis.</summary>
    public float Radius => GetComponent<RectTransform>() is { } ring ? MathF.Min(ring.Size.X, ring.Size.Y) / 2f : 0f;

    /// <summary>Sets the axis, clamped to the unit circle, moves the handle to match and raises the axis notifications.</summary>
    public void SetAxis(Vector2 axis)
    {
        if (!float.IsFinite(axis.X) || !float.IsFinite(axis.Y)) return;
        Axis = axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
        if (Handle is { } handle) handle.AnchoredPosition = Axis * Radius;
        OnAxisChanged.Invoke(Axis);
        OnHorizontalChanged.Invoke(Axis.X);
    }

    public void Press()
    {
        if (IsPressed) return;
        IsPressed = true;
        OnPressed.Invoke();
    }

    /// <summary>Centres the axis and the handle, then raises <see cref="OnReleased"/>.</summary>
    public void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        SetAxis(Vector2.Zero);
        OnReleased.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Press();
        SetAxis(AxisAt(eventData.Position));
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed) SetAxis(AxisAt(eventData.Position));
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>A stick that goes away (its page hidden, say) lets go: the pointer's release would never reach it.</summary>
    protected override void OnDisabled() => Release();

    /// <summary>The axis that a pointer at a screen position (pixels, y down) points to from the ring's centre.</summary>
    private Vector2 AxisAt(Vector2 screenPosition)
    {
        var radius = Radius;
        if (GetComponent<RectTransform>() is not { } ring || radius <= 0f) return Vector2.Zero;
        var centre = ring.ScreenRect.Center;
        var offset = new Vector2(screenPosition.X - centre.X, centre.Y - screenPosition.Y) / ring.Scale;
        return offset / radius;
    }

    private RectTransform? FirstChildRect()
    {
        if (SceneObject is null) return null;
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect) return rect;
        return null;
    }
}
