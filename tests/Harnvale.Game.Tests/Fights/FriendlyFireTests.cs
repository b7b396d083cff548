/*
 * Checks in both worlds that guards who shoot at the player do not hurt each other and that their
 * fights earn the player nothing. Each test builds its own FightStage and makes the player
 * unkillable before meeting any guards, so that the player's death cannot cut the run short.
 * Simulated time then passes only through the stage's pilot.
 */
using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Fights;

public sealed class FriendlyFireTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void A_player_who_never_fires_between_two_guards_is_paid_nothing_in_any_zone(Scenes world)
    {
        var stage = new FightStage(world);
        stage.MakePlayerUnkillable();
        foreach (var zone in stage.Zones)
        {
            stage.MeetGuards(zone, Vector2.Zero);
            stage.Pilot.Seconds(30f);
        }

        // One stage serves the whole loop, so these totals cover the fights of all zones together.
        Assert.Empty(stage.Announced);
        Assert.Equal((0, 0, 0), (stage.World.KilledDragonCount, stage.World.EarnedDragonCoins, stage.CoinsEarned));
    }

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void A_guards_fireball_leaves_the_other_guard_unhurt_and_the_players_wounds_it(Scenes world)
    {
        var stage = new FightStage(world);
        stage.MakePlayerUnkillable();
        var guards = stage.MeetGuards(stage.Zones[1], new Vector2(0f, -130f));
        var (shooter, target) = (guards[0], guards[1]);
        var healthBefore = FightStage.Health(target);

        // The guard's shot comes first, so the unchanged health it must leave is still the
        // baseline for the player's shot.
        Shoot(shooter, target);
        stage.Pilot.Seconds(3f);
        Assert.Equal(healthBefore, FightStage.Health(target));

        Shoot(stage.Player, target);
        stage.Pilot.Seconds(3f);
        Assert.True(FightStage.Health(target) < healthBefore, "the player's fireball did not hurt the guard");
        Assert.Same(stage.Player, target.GetComponent<Combatant>()!.LastAttacker);
    }

    /// <summary>One great fireball from just beside the target, so that it cannot miss.</summary>
    private static void Shoot(SceneObject shooter, SceneObject target)
    {
        var chest = target.FindDescendant("Aim Point")!.Transform.Position;
        // The ball starts 4 units back along Z and flies towards +Z, through the aim point: a
        // chest at (10, 5, 20) gives an origin of (10, 5, 16).
        var origin = chest + new Vector3(0f, 0f, -4f);
        shooter.GetComponents<FireAttack>()[0].Fire(origin, Vector3.UnitZ, shooter);
    }
}
