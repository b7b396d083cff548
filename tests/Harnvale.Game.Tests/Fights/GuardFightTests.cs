/*
 * Measures how hard the default guards are to fight, by letting a scripted pilot play out whole
 * encounters in simulated time. Each test builds a FightStage, brings the player near one or two
 * guards of the first zone, lets time run and compares the player's health or the guard's distance
 * with a limit. The two tests that shoot back share the Fight loop, which steers and fires frame
 * by frame. The figures go to the test output before the main assertions, so they can be read when
 * a limit fails.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Content.Enemies;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Xunit.Abstractions;

namespace Harnvale.Game.Tests.Fights;

/// <summary>
/// Fights against the guards of the default kind, flown by a scripted pilot with the default dragon:
/// one that stands and does nothing, one that keeps the guard ahead and holds fire, one that does
/// so against both guards of a zone, and one that hurts a guard from outside its circle.
/// </summary>
public sealed class GuardFightTests(ITestOutputHelper output)
{
    private const float StandStillSeconds = 20f;

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void A_player_who_stands_still_in_a_guards_circle_lives_through_twenty_seconds(Scenes world)
    {
        var stage = new FightStage(world);
        var guard = stage.MeetOneGuard(stage.Zones[0], new Vector2(0f, -30f));
        var entered = stage.Pilot.Now.Time;

        // Until stops early if health reaches zero. Its result is not needed, because the
        // assertion below reads the health itself.
        stage.Pilot.Until(s => s.Health <= 0f, StandStillSeconds);

        var lived = stage.Pilot.Now.Time - entered;
        output.WriteLine($"{world}: after {lived:0.0} s standing still by {guard.Name}: health {stage.PlayerHealth:0} of {MaxHealth(stage):0}");
        Assert.True(stage.PlayerHealth > 0f, $"the player died after {lived:0.0} s");
    }

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void A_player_who_keeps_the_guard_ahead_and_fires_kills_it_before_losing_half_its_health(Scenes world)
    {
        var stage = new FightStage(world);
        var guard = stage.MeetOneGuard(stage.Zones[0], new Vector2(0f, -30f));
        var entered = stage.Pilot.Now.Time;

        var won = Fight(stage, [guard], 40f);

        var lost = MaxHealth(stage) - stage.PlayerHealth;
        output.WriteLine($"{world}: one guard {guard.Name} {(won ? "killed" : "alive")} after {stage.Pilot.Now.Time - entered:0.0} s, health lost {lost:0} of {MaxHealth(stage):0}");
        Assert.True(won, "the guard outlived the fight");
        Assert.True(lost < MaxHealth(stage) / 2f, $"the player lost {lost:0} health");
    }

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void Two_guards_at_once_are_a_hard_fight(Scenes world)
    {
        var stage = new FightStage(world);
        var guards = stage.MeetGuards(stage.Zones[0], new Vector2(0f, -30f));
        var entered = stage.Pilot.Now.Time;

        var won = Fight(stage, guards, 60f);

        var lost = MaxHealth(stage) - stage.PlayerHealth;
        output.WriteLine($"{world}: two guards, {(won ? "both killed" : $"{guards.Count(g => g.Exists() && !FightStage.Creature(g).IsDead)} left")} after {stage.Pilot.Now.Time - entered:0.0} s, health lost {lost:0} of {MaxHealth(stage):0}");
        // Only an easy win fails. With a maximum of 100, winning at a cost of 40 fails, while
        // winning at a cost of 50, being killed or running out of time passes.
        Assert.True(!won || lost >= MaxHealth(stage) / 2f, $"two guards cost only {lost:0} health");
    }

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void A_guard_hit_from_outside_its_circle_comes_out_to_fight(Scenes world)
    {
        var stage = new FightStage(world);
        stage.MakePlayerUnkillable();
        var guard = stage.MeetOneGuard(stage.Zones[0], new Vector2(0f, -100f));
        var ai = guard.GetComponent<AIAreaDragonController>()!;

        // Three quiet seconds show that the guard is not already engaged, so the later reaction
        // can be put down to the wound.
        stage.Pilot.Seconds(3f);
        Assert.False(ai.isInteracting);

        // A shot from outside the circle, wherever the guard's patrol has taken it.
        Combatant.Wound(guard.GetComponent<StatSet>()!, StatNames.Health, 20f, stage.Player);
        // Both distances are taken before time moves on, while the guard is still where it was
        // hit. The second is measured from the area's centre, because the guard itself wanders.
        var distanceWhenHit = Vector3.Distance(guard.Transform.Position, stage.Player.Transform.Position);
        var outside = Vector3.Distance(ai.guardingArea!.Transform.Position, stage.Player.Transform.Position);
        Assert.True(outside >= EnemyAreas.AreaRadius, $"the player stood only {outside:0} units from the guard's area");
        stage.Pilot.Seconds(1f);
        Assert.True(ai.isInteracting, "the guard did not react to being hit");
        stage.Pilot.Seconds(8f);

        var distance = Vector3.Distance(guard.Transform.Position, stage.Player.Transform.Position);
        output.WriteLine($"{world}: guard {guard.Name} hit from {distanceWhenHit:0} units, the player {outside:0} from its area; 9 s later it is {distance:0} away, engaged {ai.isInteracting}");
        Assert.True(ai.isInteracting);
        // Being engaged is not enough: the guard must have closed in by more than 20 units, so one
        // hit from 100 away has to be nearer than 80 after nine seconds.
        Assert.True(distance < distanceWhenHit - 20f, $"the guard stayed {distance:0} units away");
    }

    private static float MaxHealth(FightStage stage) => stage.Pilot.Stats!.Get(StatNames.Health)!.Maximum;

    /// <summary>
    /// Keeps the nearest living guard straight ahead (turning the dragon where it stands) and holds
    /// fire, until every guard is dead, the player is, or the time is up; true when the guards are.
    /// </summary>
    private static bool Fight(FightStage stage, IReadOnlyList<SceneObject> guards, float seconds)
    {
        // The fire key goes down once and stays down over all the frames below, so it must be
        // released after the loop, whichever way the loop ends.
        var pilot = stage.Pilot;
        pilot.Hold(Key.F);
        // The limit is counted at 60 frames a second, so 40 seconds allow 2400 frames.
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            // The living are picked anew each frame, so the aim moves to the other guard when one
            // dies. Exists is asked first because a killed guard's object may be gone, and its
            // creature must not be read then.
            var alive = guards.Where(g => g.Exists() && !FightStage.Creature(g).IsDead).ToList();
            if (alive.Count == 0 || stage.PlayerHealth <= 0f) break;
            var here = stage.Player.Transform.Position;
            var target = alive.MinBy(g => Vector3.Distance(g.Transform.Position, here))!.Transform.Position;
            // Degrees from +Z towards +X: a target straight along +Z gives 0, and one straight
            // along +X gives 90. Swapping the two arguments would turn the dragon the wrong way.
            var heading = MathF.Atan2(target.X - here.X, target.Z - here.Z) * (180f / MathF.PI);
            // Placing the dragon at its own position changes its heading alone, so the pilot never
            // closes in or dodges.
            pilot.PlaceAt(here, heading);
            pilot.Frames(1);
        }
        pilot.Release(Key.F);
        // Asked again rather than remembered from the loop, so a guard that dies in the very last
        // frame still counts.
        return guards.All(g => !g.Exists() || FightStage.Creature(g).IsDead);
    }
}
