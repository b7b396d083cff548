using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Combat;

/// <summary>
/// Breathes fireballs: each launch copies <see cref="Template"/> at the aimer's origin, flying
/// towards the aim target, or straight ahead without one.
/// </summary>
public sealed class FireAttack : CreatureAttack
{
    /// <summary>The fireball to copy; none uses <see cref="FireballTemplate.Default"/>.</summary>
    public SceneObject? Template { get; set; }

    public float Speed { get; set; } = 40f;
    public float Damage { get; set; } = 25f;
    public float Lifetime { get; set; } = 4f;

    /// <summary>The aimer that directs the fire; the one on the creature's root when not set.</summary>
    public Aimer? Aimer { get; set; }

    public override void Launch(CreatureController attacker)
    {
        Aimer ??= attacker.SceneObject.Root.GetComponentInChildren<Aimer>(includeInactive: true);
        var origin = Aimer.Exists() ? Aimer!.OriginPosition : attacker.Transform.Position + Vector3.UnitY;
        var direction = Aimer.Exists() ? Aimer!.AimDirection : attacker.Heading;
        Fire(origin, direction, attacker.SceneObject.Root);
    }

    /// <summary>Sends one fireball from <paramref name="origin"/> along <paramref name="direction"/>; it never hits <paramref name="owner"/>.</summary>
    public Fireball Fire(Vector3 origin, Vector3 direction, SceneObject owner)
    {
        if (!Motion.IsFinite(direction) || direction.LengthSquared() < 1e-8f) direction = owner.Transform.Forward;
        direction = Vector3.Normalize(direction);
        var copy = Runtime.Instantiate(Template ?? FireballTemplate.Default, origin, Engine.Core.Transform.LookRotation(direction, Vector3.UnitY));
        var fireball = copy.GetComponent<Fireball>() ?? copy.AddComponent<Fireball>();
        fireball.Owner = owner;
        fireball.Velocity = direction * Speed;
        fireball.Damage = Damage;
        fireball.Lifetime = Lifetime;
        copy.SetActive(true);
        return fireball;
    }
}
