using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// Turns the demo's follow camera by hand: mouse drags and Q / E. The camera itself swings back in
/// behind the moving creature a moment after the last turn, and dives under water with it.
/// </summary>
internal sealed class CreatureDemoCamera : Component
{
    private FreeLookCamera? _rig;

    /// <summary>A pointer drag in screen pixels from the look pad.</summary>
    public void Drag(Vector2 pixels) => _rig?.AddDragDelta(pixels);

    protected override void OnStart() => _rig = GetComponent<FreeLookCamera>();

    protected override void OnUpdate()
    {
        if (_rig is null) return;
        var input = Runtime.Ui.Input;
        _rig.HorizontalInput = (input.IsHeld(Key.E) ? 1f : 0f) - (input.IsHeld(Key.Q) ? 1f : 0f);
    }
}
