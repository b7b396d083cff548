using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;

namespace Harnvale.MobileController;

/// <summary>
/// The press and release of a held touch control, as notifications for the scene to bind. A press
/// lasts from the pointer going down on the control until it goes up anywhere, or until the control
/// goes away. Keys and gamepad buttons hold it through <see cref="Press"/> and <see cref="Release"/>.
/// </summary>
public sealed class PressNotifications : Component, IPointerDownHandler, IPointerUpHandler
{
    public UiEvent OnPressed { get; } = new();
    public UiEvent OnReleased { get; } = new();

    public bool IsPressed { get; private set; }

    /// <summary>Only a control that can be touched can be pressed.</summary>
    public void Press()
    {
        if (IsPressed || !IsActiveAndEnabled) return;
        IsPressed = true;
        OnPressed.Invoke();
    }

    public void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnReleased.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) Press();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) Release();
    }

    protected override void OnDisabled() => Release();
}
