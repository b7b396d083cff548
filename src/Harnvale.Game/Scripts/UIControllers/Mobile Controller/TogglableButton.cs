using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;

namespace Harnvale.MobileController;

/// <summary>
/// An on/off touch button that raises its state on every change and keeps raising "on" every
/// frame while it is on. One lock, shared by every such button, holds them all off.
/// </summary>
public abstract class TogglableButton : Component, IPointerDownHandler
{
    private static readonly RunScopedValue<bool> Locked = new(false);

    public EventAsset? inputEvent;
    public bool pressed;

    /// <summary>While set, no togglable button can be switched on.</summary>
    public static bool deactive
    {
        get => Locked.Value;
        set => Locked.Value = value;
    }

    /// <summary>Setting it raises the resulting state, changed or not; the lock turns any setting into off.</summary>
    public bool Pressed
    {
        get => pressed;
        set
        {
            pressed = !deactive && value;
            inputEvent?.Raise(pressed);
        }
    }

    public abstract void showImpact(bool isPressed);

    protected override void OnStart() => deactive = false;

    protected override void OnUpdate()
    {
        if (pressed) inputEvent?.Raise(true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        Pressed = !pressed;
        showImpact(pressed);
    }
}
