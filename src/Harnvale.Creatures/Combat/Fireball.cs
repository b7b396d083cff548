using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Combat;

/// <summary>
/// A projectile flying straight on. Each physics step it looks along the stretch it is about to fly,
/// and around the end of it by its radius, for anything solid that is not its owner, so a fast
/// fireball cannot pass through a thin target. What it meets loses Health, unless it fights on its
/// owner's side (see <see cref="Combatant"/>); the fireball bursts into
/// particles there and is gone, as it is once its lifetime runs out.
/// </summary>
public sealed class Fireball : Component
{
    public const string FireBallTag = "FireBall";

    private const int OverlapsExpected = 8;

    private readonly List<Collider> _overlaps = new();
    private readonly List<Renderer> _renderers = new();
    private float _age;
    private float _lingerLeft;

    /// <summary>The attack that made it and takes it back when it is spent, to fly again; none destroys it.</summary>
    internal FireAttack? Pool { get; set; }

    /// <summary>The creature that launched it, which it never hits.</summary>
    public SceneObject? Owner { get; set; }

    public Vector3 Velocity { get; set; }
    public float Damage { get; set; } = 25f;
    public float Radius { get; set; } = 0.3f;

    /// <summary>Seconds of game time before an unspent fireball vanishes.</summary>
    public float Lifetime { get; set; } = 4f;

    public string HealthStat { get; set; } = StatNames.Health;

    /// <summary>What it can hit; water and colliders that ignore ray casts are flown through.</summary>
    public int HitLayers { get; set; } = LayerMask.DefaultRaycastLayers & ~(1 << LayerMask.WaterLayer);

    /// <summary>Bursts where the fireball hits.</summary>
    public ParticleSystem? Explosion { get; set; }
    public int ExplosionParticles { get; set; } = 40;

    /// <summary>Stops emitting on a hit; its particles fade out where they are.</summary>
    public ParticleSystem? Trail { get; set; }

    /// <summary>Seconds the object stays after a hit, for the burst's particles to live out.</summary>
    public float ExplosionLinger { get; set; } = 1.5f;

    public bool HasExploded { get; private set; }

    /// <summary>What the fireball hit; none before a hit.</summary>
    public Collider? HitCollider { get; private set; }

    // Sized when the fireball is made (a copy's list starts empty), so its first brush with scenery in flight allocates nothing.
    protected override void OnAwake() => _overlaps.EnsureCapacity(OverlapsExpected);

    protected override void OnPhysicsStep()
    {
        var seconds = Runtime.Time.DeltaTime;
        if (HasExploded)
        {
            _lingerLeft -= seconds;
            if (_lingerLeft <= 0f) Retire();
            return;
        }
        _age += seconds;
        if (_age >= Lifetime || !Motion.IsFinite(Velocity))
        {
            Retire();
            return;
        }
        var from = Transform.Position;
        var move = Velocity * seconds;
        if (FindHit(from, move, out var collider, out var point))
        {
            Transform.Position = point;
            Explode(collider);
            return;
        }
        Transform.Position = from + move;
    }

    private bool FindHit(Vector3 from, Vector3 move, out Collider collider, out Vector3 point)
    {
        var length = move.Length();
        var ignored = Owner.Exists() ? Owner!.Transform : Transform;
        if (length > 1e-6f && RayProbe.Cast(Runtime.Physics, from, move / length, length, HitLayers, ignored, out var hit))
        {
            collider = hit.Collider;
            point = hit.Point;
            return true;
        }
        point = from + move;
        Runtime.Physics.OverlapSphere(point, Radius, _overlaps, HitLayers);
        foreach (var candidate in _overlaps)
        {
            if (Hierarchy.IsWithin(candidate.Transform, Transform) || Hierarchy.IsWithin(candidate.Transform, ignored)) continue;
            collider = candidate;
            return true;
        }
        collider = null!;
        return false;
    }

    private void Explode(Collider collider)
    {
        HasExploded = true;
        HitCollider = collider;
        var stats = collider.GetComponentInParent<StatSet>();
        if (stats is not null && !(Owner.Exists() && Hierarchy.IsWithin(stats.Transform, Owner!.Transform))
            && Combatant.Wound(stats, HealthStat, Damage, Owner))
            HitReport.Tell(Owner, stats);
        SetVisible(false);
        Trail?.Stop();
        Explosion?.Emit(ExplosionParticles);
        _lingerLeft = ExplosionLinger;
    }

    /// <summary>Ready to fly again from the start, as a fresh copy would: unspent, whole and trailing.</summary>
    internal void Rearm()
    {
        HasExploded = false;
        HitCollider = null;
        _age = 0f;
        SetVisible(true);
        Explosion?.Clear();
        Trail?.Clear();
    }

    /// <summary>Spent: back to the attack that made it, switched off, or gone when nothing takes it.</summary>
    private void Retire()
    {
        if (Pool.Exists() && Pool!.TakeBack(this)) SceneObject.SetActive(false);
        else Runtime.Destroy(SceneObject);
    }

    private void SetVisible(bool visible)
    {
        if (_renderers.Count == 0) _renderers.AddRange(SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        foreach (var renderer in _renderers) renderer.Visible = visible;
    }
}
