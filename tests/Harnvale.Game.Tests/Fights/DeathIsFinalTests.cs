/*
 * Kills a flying guard with a single blow and checks that the death is raised, announced, counted
 * and paid exactly once, both just above the ground and high enough to fall first.
 */
using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Content.Enemies;

namespace Harnvale.Game.Tests.Fights;

public sealed class DeathIsFinalTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld, 0.5f)]
    [InlineData(Scenes.Dreamscene, 0.5f)]
    [InlineData(Scenes.DragonWorld, 12f)]
    public void A_guard_the_player_kills_in_flight_dies_once_and_is_counted_and_paid_once(Scenes world, float heightAboveGround)
    {
        var stage = new FightStage(world);
        stage.MakePlayerUnkillable();
        var guard = stage.MeetGuards(stage.Zones[0], new Vector2(0f, -130f))[0];
        // Index 0 matches the guard taken above, because guards are returned in spawner order.
        var spawnerOnTheGround = FightStage.Spawners(stage.Zones[0])[0].Transform.Position;
        var creature = FightStage.Creature(guard);
        var deaths = 0;
        creature.OnDeath.AddListener(() => deaths++);
        creature.ForceState(CreatureStateId.Fly);
        guard.Transform.Position = spawnerOnTheGround + new Vector3(0f, heightAboveGround, 0f);

        // The damage is far beyond the guard's health, and the player is passed as the attacker so
        // that the kill is credited.
        Combatant.Wound(guard.GetComponent<StatSet>()!, StatNames.Health, 1e6f, stage.Player);
        // Eight seconds leave time for the fall and for any repeated death to show up in the
        // counters.
        stage.Pilot.Seconds(8f);

        Assert.Equal(1, deaths);
        Assert.True(creature.IsDead);
        Assert.Equal([guard.Name], stage.Announced);
        Assert.Equal((1, EnemyDragonTemplates.KillReward), (stage.World.KilledDragonCount, stage.World.EarnedDragonCoins));
        Assert.Equal(EnemyDragonTemplates.KillReward, stage.CoinsEarned);
    }
}
