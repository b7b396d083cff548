using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// Poses the demo creature's wings from its state: folded along the back on the ground, beating
/// in flight (harder while climbing, held out in a glide while descending), spread on the water
/// and tucked in under it. Poses blend, so a change of state never snaps the wings.
/// </summary>
internal sealed class CreatureDemoWings : Component
{
    private const float BlendSharpness = 7f;

    private CreatureController? _creature;
    private float _phase;
    private Vector3 _held;
    private float _beat;

    public Transform? Left { get; set; }
    public Transform? Right { get; set; }

    protected override void OnStart() => _creature = GetComponent<CreatureController>();

    protected override void OnUpdate()
    {
        if (_creature is null || Left is null || Right is null) return;
        var seconds = Runtime.Time.DeltaTime;
        var (held, beatsPerSecond, beat) = Pose(_creature);
        _phase = (_phase + beatsPerSecond * seconds) % 1f;
        var blend = 1f - MathF.Exp(-BlendSharpness * seconds);
        _held += (held - _held) * blend;
        _beat += (beat - _beat) * blend;
        var flap = _held.Z + _beat * MathF.Sin(_phase * MathF.Tau);
        Right.LocalEulerAngles = new Vector3(_held.X, _held.Y, flap);
        Left.LocalEulerAngles = new Vector3(_held.X, -_held.Y, -flap);
    }

    /// <summary>
    /// The right wing's held angles in degrees (x hangs the membrane down when negative, y sweeps
    /// it back, z raises it), and the beat's rate and size; the left wing mirrors them.
    /// </summary>
    private static (Vector3 Held, float BeatsPerSecond, float Beat) Pose(CreatureController creature)
    {
        var climb = creature.Velocity.Y;
        return creature.ActiveStateId switch
        {
            CreatureStateId.Fly when climb < -2f => (new Vector3(0f, 12f, 6f), 0.6f, 4f),
            CreatureStateId.Fly when climb > 1f => (new Vector3(0f, 4f, 4f), 2.6f, 42f),
            CreatureStateId.Fly => (new Vector3(0f, 6f, 4f), 1.7f, 30f),
            CreatureStateId.Fall => (new Vector3(0f, 20f, 30f), 2.4f, 20f),
            CreatureStateId.Swim => (new Vector3(0f, 45f, -4f), 0.7f, 6f),
            CreatureStateId.Underwater => (new Vector3(-60f, 75f, 8f), 0.9f, 4f),
            CreatureStateId.Death => (new Vector3(0f, 40f, -25f), 0f, 0f),
            _ => (new Vector3(-70f, 68f, 18f), 0.5f, creature.IsSprinting ? 6f : 2f),
        };
    }
}
