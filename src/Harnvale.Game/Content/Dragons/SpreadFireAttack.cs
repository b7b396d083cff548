using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Dragons;

/// <summary>Breathes a fan of fireballs at once: the middle one where the dragon aims, the others turned to either side.</summary>
public sealed class SpreadFireAttack : CreatureAttack
{
    /// <summary>The breath each fireball leaves with: its template, speed, damage and lifetime.</summary>
    public FireAttack? Breath { get; set; }

    public int Count { get; set; } = 3;

    /// <summary>Degrees between neighbouring fireballs.</summary>
    public float SpreadDegrees { get; set; } = 9f;

    public override void Launch(CreatureController attacker)
    {
        if (!Breath.Exists()) return;
        var aimer = attacker.SceneObject.Root.GetComponentInChildren<Aimer>(includeInactive: true);
        var origin = aimer.Exists() ? aimer!.OriginPosition : attacker.Transform.Position + Vector3.UnitY;
        var direction = aimer.Exists() ? aimer!.AimDirection : attacker.Heading;
        for (var i = 0; i < Count; i++)
        {
            var turn = (i - (Count - 1) * 0.5f) * SpreadDegrees;
            var turned = Vector3.Transform(direction, EulerAngles.FromYaw(turn));
            Breath!.Fire(origin + turned * Breath.LaunchAhead, turned, attacker.SceneObject.Root);
        }
    }
}
