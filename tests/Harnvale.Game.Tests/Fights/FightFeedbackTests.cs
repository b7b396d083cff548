/*
 * Checks what the screen shows during a fight: the player's gauge and hit flash, then the health
 * bar of a wounded guard. A single stage runs through all the steps in order, so each check builds
 * on the wounds before it.
 */
using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Fights;

public sealed class FightFeedbackTests
{
    [Fact]
    public void The_hud_shows_the_players_health_flashes_on_each_wound_and_bars_the_guard_in_the_fight()
    {
        var stage = new FightStage(Scenes.DragonWorld);
        var gauge = stage.Runtime.FindObject("Health Gauge")!.GetComponent<Slider>()!;
        var veil = stage.Runtime.FindObject("Hit Flash")!.GetComponent<Image>()!;
        Assert.Equal(1f, gauge.Value);
        Assert.False(veil.Enabled);

        // With one guard in the zone, at most one enemy bar can be expected later.
        var guard = stage.MeetOneGuard(stage.Zones[0], new Vector2(0f, -140f));
        Combatant.Wound(stage.Pilot.Stats!, StatNames.Health, 30f, guard);
        // A wound of 30 from full leaves 0.7, so the dragon's maximum health is 100. Gauge and
        // veil are read without running a frame, so both must react to the wound itself.
        Assert.Equal(0.7f, gauge.Value, 3);
        Assert.True(veil.Enabled && veil.Color.A > 0.2f, "no flash on the hit taken");
        stage.Pilot.Seconds(1f);
        Assert.False(veil.Enabled);

        var bars = stage.Runtime.FindObject("Enemy Health Bars")!.GetComponent<EnemyHealthBars>()!.bars.Select(b => b.SceneObject).ToList();
        // A living guard alone shows no bar; it appears after the player wounds it.
        Assert.All(bars, bar => Assert.False(bar.ActiveSelf));
        stage.PlaceOnGround(guard.Transform.Position + new Vector3(0f, 0f, -25f));
        Combatant.Wound(guard.GetComponent<StatSet>()!, StatNames.Health, 50f, stage.Player);
        stage.Pilot.Frames(2);

        var shown = Assert.Single(bars, bar => bar.ActiveSelf);
        var health = guard.GetComponent<StatSet>()!.Get(StatNames.Health)!;
        Assert.Equal(health.Normalized, shown.GetComponent<Slider>()!.Value, 3);
        var fill = shown.FindDescendant("Fill")!.GetComponent<Image>()!;
        // The wound that brings up the bar leaves its fill coloured. Only the next one, on a bar
        // already showing, turns it white, and half a second later the colour is back.
        Assert.NotEqual(Color.White, fill.Color);

        Combatant.Wound(guard.GetComponent<StatSet>()!, StatNames.Health, 20f, stage.Player);
        stage.Pilot.Frames(1);
        Assert.Equal(Color.White, fill.Color);
        stage.Pilot.Seconds(0.5f);
        Assert.NotEqual(Color.White, fill.Color);
    }
}
