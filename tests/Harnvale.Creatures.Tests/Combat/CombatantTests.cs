/*
 * Checks when Combatant.Wound takes health from a creature and whom it records as the attacker.
 * Creature spawns the fighters in a CreatureWorld, and the tests pass the victim's stats and the
 * attacker's scene object to the static Wound. Its return value, the health left and LastAttacker
 * then have to agree.
 */
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Stats;
using Harnvale.Creatures.Tests.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Tests.Combat;

public class CombatantTests
{
    /// <summary>
    /// A null side leaves the Combatant component off altogether, which is a different case from a
    /// component whose side is NoSide.
    /// </summary>
    private static (StatSet Stats, Combatant? Combatant) Creature(CreatureWorld world, int? side)
    {
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var combatant = side is { } s ? creature.SceneObject.AddComponent<Combatant>() : null;
        if (combatant is not null) combatant.Side = side!.Value;
        return (creature.GetComponent<StatSet>()!, combatant);
    }

    /// <summary>
    /// Only an equal, real side blocks the wound: 1 against 1 is spared, while NoSide against
    /// NoSide hurts, as does a missing Combatant on either end.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(Combatant.NoSide, Combatant.NoSide, true)]
    [InlineData(null, 1, true)]
    [InlineData(1, null, true)]
    public void Only_creatures_of_one_side_spare_each_other(int? attackerSide, int? victimSide, bool hurts)
    {
        var world = new CreatureWorld();
        var attacker = Creature(world, attackerSide);
        var victim = Creature(world, victimSide);
        var before = victim.Stats.GetValue(StatNames.Health);

        var wounded = Combatant.Wound(victim.Stats, StatNames.Health, 30f, attacker.Stats.SceneObject);

        Assert.Equal(hurts, wounded);
        Assert.Equal(hurts ? before - 30f : before, victim.Stats.GetValue(StatNames.Health));
        if (victim.Combatant is { } c) Assert.Same(hurts ? attacker.Stats.SceneObject : null, c.LastAttacker);
    }

    [Fact]
    public void The_killing_wound_names_the_killer_and_later_wounds_of_the_dead_change_nothing()
    {
        var world = new CreatureWorld();
        var killer = Creature(world, 1);
        var late = Creature(world, 1);
        var victim = Creature(world, 2);
        var taken = new List<float>();
        victim.Combatant!.OnWounded.AddListener(taken.Add);
        SceneObject? killerAtDeath = null;
        // Reading LastAttacker inside the listener shows that it is already set when OnDeath goes
        // out.
        victim.Stats.GetComponent<Harnvale.Creatures.Controller.CreatureController>()!.OnDeath.AddListener(() => killerAtDeath = victim.Combatant.LastAttacker);

        Combatant.Wound(victim.Stats, StatNames.Health, 1000f, killer.Stats.SceneObject);
        // The late attacker is on side 1 and the victim on side 2, so death, not a shared side,
        // refuses this wound.
        Assert.False(Combatant.Wound(victim.Stats, StatNames.Health, 10f, late.Stats.SceneObject));

        Assert.Same(killer.Stats.SceneObject, killerAtDeath);
        Assert.Same(killer.Stats.SceneObject, victim.Combatant.LastAttacker);
        // The wound of 1000 is reported as 100, the health there was to lose, and the refused one
        // adds no entry.
        Assert.Equal([100f], taken);
    }
}
