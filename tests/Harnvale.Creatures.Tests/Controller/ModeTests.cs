/*
 * Checks how a creature finds, pins and fires the abilities in its modes, and what makes it
 * refuse: cooldown, missing mana, a disabled ability, death or being switched off. Tests take a
 * fresh world from ArmedCreature and usually pin the second attack's mode before activating, since
 * ActivateAbility works on the pinned mode. Its bool tells whether a launch was accepted, and the
 * counter in CountingAttack tells whether the attack really ran.
 */
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;

namespace Harnvale.Creatures.Tests.Controller;

public class ModeTests
{
    private sealed class CountingAttack : CreatureAttack
    {
        /// <summary>
        /// Counts per instance, so the attack of a copied creature can be told apart from its
        /// template's.
        /// </summary>
        public int Launches;
        public override void Launch(CreatureController attacker) => Launches++;
    }

    private static (CreatureWorld World, CreatureController Creature, CountingAttack Attack, Ability Ability) ArmedCreature(
        float cooldown = 0.5f, float manaCost = 0f)
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var attack = creature.SceneObject.AddComponent<CountingAttack>();
        var ability = new Ability("Breath") { Attack = attack, Cooldown = cooldown, ManaCost = manaCost };
        // Taking the id from SecondAttackId lets both PinMode and SecondAttack reach this ability.
        // Bite is added first and has no abilities, so a lookup that simply took the first mode
        // would fail the tests.
        var fire = new Mode(creature.SecondAttackId, "Fire");
        fire.Abilities.Add(ability);
        creature.Modes.Add(new Mode(1, "Bite"));
        creature.Modes.Add(fire);
        world.Host.RunFrame();
        return (world, creature, attack, ability);
    }

    [Fact]
    public void Modes_are_found_and_pinned_by_id_and_abilities_count_from_one()
    {
        var (_, creature, _, ability) = ArmedCreature();

        Assert.Equal("Fire", creature.GetMode(creature.SecondAttackId)!.Name);
        Assert.Null(creature.GetMode(99));
        Assert.True(creature.PinMode(creature.SecondAttackId));
        Assert.Same(ability, creature.PinnedMode!.GetAbility(1));
        // Valid numbers run from 1 to the count, here just 1, so 0 and 2 both give null instead of
        // throwing.
        Assert.Null(creature.PinnedMode.GetAbility(0));
        Assert.Null(creature.PinnedMode.GetAbility(2));
        // A failed pin also drops the earlier one, which leaves ActivateAbility with nothing to
        // launch.
        Assert.False(creature.PinMode(99));
        Assert.Null(creature.PinnedMode);
        Assert.False(creature.ActivateAbility());
    }

    [Fact]
    public void Enable_activate_disable_launches_once_per_activation_within_the_cooldown()
    {
        var (world, creature, attack, _) = ArmedCreature(cooldown: 0.5f);
        creature.PinMode(creature.SecondAttackId);

        creature.EnableAbility();
        Assert.True(creature.ActivateAbility());
        Assert.False(creature.ActivateAbility());
        world.RunSeconds(0.6f);
        Assert.True(creature.ActivateAbility());
        creature.DisableAbility();
        // Outlasts the 0.5 s cooldown, so the refusal that follows can come only from the disabled
        // ability.
        world.RunSeconds(0.6f);
        Assert.False(creature.ActivateAbility());

        Assert.Equal(2, attack.Launches);
    }

    [Fact]
    public void A_launch_pays_its_mana_and_is_refused_when_the_mana_is_short()
    {
        // With no cooldown, mana is the only limit: 100 - 40 - 40 leaves 20, less than the 40 a
        // third launch costs. No frame runs in between, so regeneration can't change the sum.
        var (_, creature, attack, _) = ArmedCreature(cooldown: 0f, manaCost: 40f);
        var stats = creature.GetComponent<StatSet>()!;
        creature.PinMode(creature.SecondAttackId);

        Assert.True(creature.ActivateAbility());
        Assert.True(creature.ActivateAbility());
        Assert.False(creature.ActivateAbility());

        Assert.Equal(2, attack.Launches);
        Assert.Equal(20f, stats.GetValue(StatNames.Mana));
    }

    [Fact]
    public void Holding_the_second_attack_launches_at_the_cooldown_rate_until_released()
    {
        var (world, creature, attack, ability) = ArmedCreature(cooldown: 0.25f);
        // Switched off first, so the later check on Enabled proves that SecondAttack turned it on.
        ability.Enabled = false;

        creature.SecondAttack(true);
        world.RunSeconds(1.1f);
        var whileHeld = attack.Launches;
        creature.SecondAttack(false);
        world.RunSeconds(1f);

        Assert.True(ability.Enabled, "holding enables the ability");
        // One launch at the press and one per 0.25 s after it: roughly 0, 0.25, 0.5, 0.75 and 1.0
        // s fit into 1.1 s.
        Assert.Equal(5, whileHeld);
        Assert.Equal(whileHeld, attack.Launches);
    }

    [Fact]
    public void A_dead_or_switched_off_creature_launches_nothing()
    {
        var (world, creature, attack, _) = ArmedCreature(cooldown: 0f);
        creature.PinMode(creature.SecondAttackId);

        creature.Enabled = false;
        Assert.False(creature.ActivateAbility());
        creature.Enabled = true;
        creature.ForceState(CreatureStateId.Death);
        Assert.False(creature.ActivateAbility());
        world.Host.RunFrame();

        Assert.Equal(0, attack.Launches);
    }

    [Fact]
    public void Each_copy_of_a_creature_template_has_its_own_modes_stats_and_attack()
    {
        var (world, creature, attack, _) = ArmedCreature(cooldown: 0f);
        var firstStats = creature.GetComponent<StatSet>()!;
        var heard = new List<string>();
        // The listener reads its set parameter instead of capturing firstStats, because copying
        // the creature points the binding at the copy's StatSet. Only the copy loses health, 100 -
        // 30 = 70, so the sole entry is "Copy 70".
        firstStats.Get(StatNames.Health)!.OnValueChanged.AddBinding(firstStats, (set, value) => heard.Add($"{set.Name} {value}"));

        var copy = world.Runtime.Instantiate(creature.SceneObject).GetComponent<CreatureController>()!;
        copy.SceneObject.Name = "Copy";
        var copyStats = copy.GetComponent<StatSet>()!;
        copyStats.ModifyByAmount(StatNames.Health, -30f);
        copy.PinMode(copy.SecondAttackId);
        copy.ActivateAbility();

        Assert.Equal(100f, firstStats.GetValue(StatNames.Health));
        Assert.Equal(70f, copyStats.GetValue(StatNames.Health));
        Assert.Equal(["Copy 70"], heard);
        Assert.Equal(0, attack.Launches);
        Assert.Equal(1, copy.GetComponent<CountingAttack>()!.Launches);
        Assert.NotSame(creature.GetMode(creature.SecondAttackId), copy.GetMode(copy.SecondAttackId));
    }
}
