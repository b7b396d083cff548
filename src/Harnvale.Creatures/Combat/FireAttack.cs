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

    /// <summary>Degrees: a launched fireball leaves up to this far off the aim, at random; 0 flies true.</summary>
    public float AimErrorDegrees { get; set; }

    /// <summary>How far ahead of the aimer's origin a launched fireball appears, so that it is seen leaving the mouth.</summary>
    public float LaunchAhead { get; set; }

    public override void Launch(CreatureController attacker)
    {
        Aimer ??= attacker.SceneObject.Root.GetComponentInChildren<Aimer>(includeInactive: true);
        var origin = Aimer.Exists() ? Aimer!.OriginPosition : attacker.Transform.Position + Vector3.UnitY;
        var direction = Scatter(Aimer.Exists() ? Aimer!.AimDirection : attacker.Heading);
        Fire(origin + direction * LaunchAhead, direction, attacker.SceneObject.Root);
    }

    /// <summary>A unit direction within <see cref="AimErrorDegrees"/> of <paramref name="direction"/>, every way around equally likely.</summary>
    private Vector3 Scatter(Vector3 direction)
    {
        if (!Motion.IsFinite(direction) || direction.LengthSquared() < 1e-8f) return direction;
        direction = Vector3.Normalize(direction);
        if (!(AimErrorDegrees > 0f)) return direction;
        var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, direction);
        var off = MathF.Tan(Runtime.Random.Range(0f, AimErrorDegrees) * (MathF.PI / 180f));
        var around = Runtime.Random.Range(0f, 2f * MathF.PI);
        return Vector3.Normalize(direction + (side * MathF.Cos(around) + up * MathF.Sin(around)) * off);
    }

    // Spent fireballs wait here, switched off, to be sent again: a fight then makes no new objects.
    private readonly Stack<Fireball> _spent = new();
    private const int MaxSpent = 16;

    /// <summary>Keeps a spent fireball for the next launch; false when it should be destroyed instead.</summary>
    internal bool TakeBack(Fireball fireball)
    {
        if (!IsActiveAndEnabled || _spent.Count >= MaxSpent) return false;
        _spent.Push(fireball);
        return true;
    }

    private Fireball? Reuse(Vector3 origin, Quaternion rotation)
    {
        while (_spent.TryPop(out var fireball))
        {
            if (!fireball.Exists()) continue;
            fireball.Rearm();
            fireball.Transform.SetPositionAndRotation(origin, rotation);
            return fireball;
        }
        return null;
    }

    private Fireball NewFireball(Vector3 origin, Quaternion rotation)
    {
        var copy = Runtime.Instantiate(Template ?? FireballTemplate.Default, origin, rotation);
        var fireball = copy.GetComponent<Fireball>() ?? copy.AddComponent<Fireball>();
        fireball.Pool = this;
        return fireball;
    }

    /// <summary>Sends one fireball from <paramref name="origin"/> along <paramref name="direction"/>; it never hits <paramref name="owner"/>.</summary>
    public Fireball Fire(Vector3 origin, Vector3 direction, SceneObject owner)
    {
        if (!Motion.IsFinite(direction) || direction.LengthSquared() < 1e-8f) direction = owner.Transform.Forward;
        direction = Vector3.Normalize(direction);
        var rotation = Engine.Core.Transform.LookRotation(direction, Vector3.UnitY);
        var fireball = Reuse(origin, rotation) ?? NewFireball(origin, rotation);
        var copy = fireball.SceneObject;
        fireball.Owner = owner;
        fireball.Velocity = direction * Speed;
        fireball.Damage = Damage;
        fireball.Lifetime = Lifetime;
        copy.SetActive(true);
        return fireball;
    }
}
