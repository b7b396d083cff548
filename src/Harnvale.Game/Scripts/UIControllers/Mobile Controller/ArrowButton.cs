using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;

namespace Harnvale.MobileController;

/// <summary>An up or down button that raises its direction every frame while it is held.</summary>
public class ArrowButton : Component
{
    public EventAsset? inputEvent;
    public VerticalDir dir;
    public bool isClicked;

    protected override void OnEnabled() => isClicked = false;

    public void pointerDown() => isClicked = true;

    public void pointerUp()
    {
        isClicked = false;
        Runtime.Log.Debug("pointerUpClicked");
    }

    protected override void OnUpdate()
    {
        if (isClicked) inputEvent?.Raise((float)(int)dir);
    }

    protected override void OnDisabled()
    {
        isClicked = false;
        inputEvent?.Raise(0);
    }
}
