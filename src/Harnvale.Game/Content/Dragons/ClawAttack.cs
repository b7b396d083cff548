using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// A swipe of the claws at close range: every creature with a collider inside a ball around
/// <see cref="StrikePoint"/> loses Health once per swipe, the attacker itself and its own side never, and the swipe
/// bursts into a flash of particles there.
/// </summary>
public sealed class ClawAttack : CreatureAttack
{
    private readonly List<Collider> _overlaps = new();

    /// <summary>The middle of the ball the claws reach; just ahead of the creature without one.</summary>
    public Transform? StrikePoint { get; set; }

    public float Radius { get; set; } = 1.3f;
    public float Damage { get; set; } = 15f;
    public string HealthStat { get; set; } = StatNames.Health;

    /// <summary>What the claws can reach; water and colliders that ignore ray casts are not struck.</summary>
    public int HitLayers { get; set; } = LayerMask.DefaultRaycastLayers & ~(1 << LayerMask.WaterLayer);

    public ParticleSystem? Swipe { get; set; }
    public int SwipeParticles { get; set; } = 36;

    public override void Launch(CreatureController attacker)
    {
        var owner = attacker.SceneObject.Root.Transform;
        var centre = StrikePoint.Exists() ? StrikePoint!.Position : attacker.Transform.Position + Vector3.UnitY + attacker.Heading * Radius;
        Swipe?.Emit(SwipeParticles);
        foreach (var target in TargetsAround(centre, owner))
            if (Combatant.Wound(target, HealthStat, Damage, owner.SceneObject)) HitReport.Tell(owner.SceneObject, target);
    }

    /// <summary>The stat sets of everything inside the ball, each once, leaving out the owner's own.</summary>
    private List<StatSet> TargetsAround(Vector3 centre, Transform owner)
    {
        Runtime.Physics.OverlapSphere(centre, Radius, _overlaps, HitLayers);
        return _overlaps
            .Select(collider => collider.GetComponentInParent<StatSet>())
            .OfType<StatSet>()
            .Where(stats => stats.Transform.Root != owner)
            .Distinct()
            .ToList();
    }
}
