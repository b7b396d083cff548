/*
 * Kills a guard and then the player in quick succession, and checks that the guard's death brings
 * no count, coins or win page.
 */
using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.UI;

namespace Harnvale.Game.Tests.Fights;

public sealed class KillAfterDeathTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void A_guard_whose_death_completes_after_the_players_is_neither_counted_nor_paid(Scenes world)
    {
        var stage = new FightStage(world);
        var guard = stage.MeetGuards(stage.Zones[0], new Vector2(0f, -130f))[0];

        Combatant.Wound(guard.GetComponent<StatSet>()!, StatNames.Health, 1e6f, stage.Player);
        // The order matters: the guard is wounded first, but the player's health is emptied half a
        // second later, before the guard's death is expected to complete. Six more seconds let
        // both play out.
        stage.Pilot.Seconds(0.5f);
        stage.Pilot.Stats!.SetValue(StatNames.Health, 0f);
        stage.Pilot.Seconds(6f);

        Assert.Empty(stage.Announced);
        Assert.Equal((0, 0, 0), (stage.World.KilledDragonCount, stage.World.EarnedDragonCoins, stage.CoinsEarned));
        Assert.True(stage.LosePage.isVisible());
        Assert.False(stage.WinPage.isVisible());
        Assert.Equal("0", stage.LosePage.killedDragonCountText!.Text);
    }
}
