using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// The keyboard on the demo creature. On the ground and in the water W A S D or the arrows move it
/// relative to the camera. In flight W flaps on along its heading, A and D turn it (it banks into
/// the turn), with no key it glides and S slows it to a hover: keys relative to a camera that swings
/// in behind would pull it back round whenever a turn key is let go. Space takes off and lands, R and C climb and dive,
/// Left Shift sprints and F (held) breathes fire.
/// </summary>
internal sealed class CreatureDemoControls : Component
{
    private CreatureController? _creature;

    protected override void OnStart() => _creature = GetComponent<CreatureController>();

    protected override void OnUpdate()
    {
        if (_creature is null) return;
        var input = Runtime.Ui.Input;
        var sideways = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        var forward = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        if (_creature.IsFlying)
        {
            _creature.Brake = forward < 0f;
            _creature.AlwaysForward = forward > 0f || sideways != 0f;
            _creature.MovementInput = new Vector3(sideways, 0f, 0f);
        }
        else
        {
            _creature.Brake = false;
            _creature.AlwaysForward = false;
            _creature.MovementInput = new Vector3(sideways, 0f, forward);
        }
        _creature.VerticalInput = Axis(input, Key.R) - Axis(input, Key.C);
        _creature.Sprint = input.IsHeld(Key.LeftShift);
        if (input.WasPressed(Key.Space)) _creature.Fly();
        if (input.IsHeld(Key.F)) _creature.ActivateAbility();
    }

    private static float Axis(InputState input, Key key, Key? alternative = null) =>
        input.IsHeld(key) || (alternative is { } other && input.IsHeld(other)) ? 1f : 0f;
}
