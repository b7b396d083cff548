using System.Numerics;
using Harnvale.Creatures.Controls;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.MobileController;

/// <summary>Puts the joystick back at rest when its control goes away, so the dragon and the camera stop turning.</summary>
public class JoystickOnDisable : Component
{
    public RectTransform? joystickButtonTransform;
    public Joystick? joystick;
    public EventAsset? flyCameraEvent;

    protected override void OnAwake() => joystick = GetComponent<Joystick>();

    protected override void OnDisabled()
    {
        if (joystickButtonTransform is not null) joystickButtonTransform.AnchoredPosition = Vector2.Zero;
        joystick?.OnAxisChanged.Invoke(Vector2.Zero);
        flyCameraEvent?.Raise(0f);
    }
}
