/*
 * Runs the roaming dragon's AI in a small headless world and checks when it notices, attacks,
 * flees from and lets go of the player. A test places the player, builds a dragon at the origin,
 * lets game time pass one or more looks, then reads the AI's flags, the navigation target and the
 * recorded shots. The dragon cannot move or turn, so distance and angle depend on the player's
 * position alone. The world writes static state such as the spawned dragon, and xUnit builds a
 * fresh world for each test case.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Creatures.Controller;
using Harnvale.Scriptables;

namespace Harnvale.Game.Tests.EnemyAI;

/// <summary>The roaming dragon stands rooted at the origin facing +z, so its backward axis points to -z.</summary>
public sealed class AIControllerTests
{
    private readonly EnemyWorld _world = new();

    /// <summary>
    /// The tuning is assigned before the dragon enters the world, so it is in place when the AI
    /// wakes. The tests that expect shots keep the default of 101; the escape test passes 1
    /// instead.
    /// </summary>
    private Enemy<AIController> RoamingEnemy(float attackProbability = 101f) =>
        _world.BuildEnemy<AIController>(Vector3.Zero, designer: ai => ai.aiData = new AIDataScriptable { attackProbability = attackProbability });

    /// <summary>The player's aim point on the ground, this many degrees off the roaming dragon's backward axis.</summary>
    private void PlacePlayer(float distance, float degreesOffBackward = 0f)
    {
        // Zero degrees at distance 100 gives (0, 0, -100), straight behind the dragon; 60 gives
        // about (86.6, 0, -50), and 180 gives (0, 0, 100), right in front of it.
        var radians = degreesOffBackward * (MathF.PI / 180f);
        _world.PlayerPosition = new Vector3(distance * MathF.Sin(radians), 0f, -distance * MathF.Cos(radians));
    }

    [Theory]
    [InlineData(150f, true)]
    [InlineData(150.5f, false)]
    public void ThePlayerIsNoticedUpToTheInteractionDistanceInclusive(float distance, bool engages)
    {
        PlacePlayer(distance);
        var enemy = RoamingEnemy();
        // One frame must run first, because the aimer used below is read from the AI, which
        // collects its parts on its first frame. Facing and aim are then switched on by hand, so
        // the 150.5 case shows that a failed look clears them instead of merely leaving them
        // unset.
        _world.Host.RunFrame();
        enemy.Ai.isFacingPlayer = true;
        enemy.Aimer!.SetTarget(_world.AimPoint);

        _world.RunOneLook();

        Assert.Equal(engages, enemy.Ai.isInteracting);
        Assert.Equal(engages, enemy.Ai.isFacingPlayer);
        Assert.Same(engages ? _world.AimPoint : enemy.Post, enemy.Navigation.Target);
        if (!engages) Assert.Null(enemy.Aimer.AimTarget);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(60f, true)]
    [InlineData(-60f, true)]
    [InlineData(80f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void OnlyAPlayerInsideTheConeAroundTheBackwardAxisIsNoticed(float degreesOffBackward, bool engages)
    {
        // At 100 the player is well within the reach of 150, so only the angle can decide; 60
        // passes on either side and 80 fails.
        PlacePlayer(100f, degreesOffBackward);
        var enemy = RoamingEnemy();

        _world.RunOneLook();

        Assert.Equal(engages, enemy.Ai.isFacingPlayer);
        Assert.Equal(engages, enemy.Ai.isInteracting);
    }

    [Fact]
    public void AnAimPointOnTheDragonItselfPassesTheConeTest()
    {
        // At distance zero there is no direction to measure an angle from, and the look still has
        // to engage.
        PlacePlayer(0f);
        var enemy = RoamingEnemy();

        _world.RunOneLook();

        Assert.True(enemy.Ai.isInteracting);
    }

    [Fact]
    public void NothingIsNoticedBetweenTwoLooks()
    {
        PlacePlayer(100f);
        var enemy = RoamingEnemy();

        // Stops at 0.45 s, just before the first look is due, with the player in a spot that a
        // look would accept.
        _world.RunSeconds(EnemyWorld.WatchPeriod - 0.05f);

        Assert.False(enemy.Ai.isInteracting);
    }

    [Fact]
    public void APlayerWhoFliesOutOfReachIsLetGoAtTheNextLookAndNoticedAgainOnReturn()
    {
        PlacePlayer(100f);
        var enemy = RoamingEnemy();
        _world.RunOneLook();
        Assert.True(enemy.Ai.isInteracting);

        // The new spot is 200 from the dragon (120 up, 160 back), beyond the reach of 150. The
        // earlier run ended 0.05 s after a look, so one more period contains the next look with
        // the same margin.
        _world.PlayerPosition = new Vector3(0f, 120f, -160f);
        _world.Player.ForceState(CreatureStateId.Fly);
        _world.RunSeconds(EnemyWorld.WatchPeriod);

        Assert.False(enemy.Ai.isInteracting);
        Assert.False(enemy.Ai.isFacingPlayer);
        Assert.Same(enemy.Post, enemy.Navigation.Target);

        PlacePlayer(100f);
        _world.RunSeconds(EnemyWorld.WatchPeriod);
        Assert.True(enemy.Ai.isInteracting);
    }

    [Fact]
    public void ADesignerSetTuningIsUsedUnchangedAndTheSharedOneOnlyWhenNoneIsSet()
    {
        // The player at 60 is outside the designed reach of 40 but inside the shared 150. Running
        // 2.1 s gets past the designed wait of 2 s, so the tuned dragon stays idle because of
        // distance and not because it has yet to look.
        var designed = new AIDataScriptable { maxDistanceToInteract = 40f, angleRange = 10f, waitTime = 2f };
        var tuned = _world.BuildEnemy<AIController>(Vector3.Zero, designer: ai => ai.aiData = designed);
        var shared = _world.BuildEnemy<AIController>(Vector3.Zero);
        PlacePlayer(60f);

        _world.RunSeconds(2.1f);

        Assert.Same(designed, tuned.Ai.aiData);
        Assert.Equal((40f, 10f, 2f), (designed.maxDistanceToInteract, designed.angleRange, designed.waitTime));
        Assert.False(tuned.Ai.isInteracting);
        Assert.Same(AIDataScriptable.instance, shared.Ai.aiData);
        Assert.True(shared.Ai.isInteracting);
    }

    [Fact]
    public void AnAttackingDragonAimsAtThePlayerAndFiresEveryShootingPeriodUntilItLetsGo()
    {
        PlacePlayer(100f);
        var enemy = RoamingEnemy();
        _world.RunOneLook();
        // Single also asserts that exactly one shot was fired in the look that engaged.
        var engagedAt = enemy.ShotTimes.Single();
        Assert.Same(_world.AimPoint, enemy.Aimer!.AimTarget);

        _world.RunSeconds(6.1f);
        // Rounding to a tenth absorbs the frame steps; the 6.1 s end well before a fourth shot
        // would be due at 9.
        Assert.Equal([0.0, 3.0, 6.0], enemy.ShotTimes.Select(t => Math.Round(t - engagedAt, 1)));

        PlacePlayer(200f);
        // Eight seconds would hold at least two more shots at the period of 3, so a count still at
        // 3 proves that firing ended.
        _world.RunSeconds(8f);

        Assert.False(enemy.Ai.isInteracting);
        Assert.Equal(3, enemy.ShotTimes.Count);
        Assert.False(enemy.Shot.Enabled);
        Assert.Null(enemy.Aimer.AimTarget);
    }

    [Fact]
    public void AnEscapingDragonHeadsForItsFormerTargetMirroredAwayFromThePlayer()
    {
        // This spot is about 85 away and 21 degrees off the backward axis, so it is noticed; the
        // uneven x and z show that both are mirrored.
        _world.PlayerPosition = new Vector3(30f, 0f, -80f);
        var enemy = RoamingEnemy(attackProbability: 1f);

        _world.RunOneLook();

        Assert.True(enemy.Ai.isInteracting);
        Assert.True(_world.Runtime.Log.Contains("trying to escape"));
        // The navigation target is still the same post object; the escape moves the post itself to
        // the player's position mirrored through the dragon at the origin.
        Assert.Same(enemy.Post, enemy.Navigation.Target);
        Assert.Equal(new Vector3(-30f, 0f, 80f), enemy.Post.Position);
        Assert.Empty(enemy.ShotTimes);
    }

    [Fact]
    public void WhenThePlayerDiesTheAttackerLetsGoAndHeadsAway()
    {
        PlacePlayer(100f);
        var enemy = RoamingEnemy();
        _world.RunOneLook();

        _world.Player.ForceState(CreatureStateId.Death);
        // Waits just past one shooting period of 3 s, so the second shot would have come if the
        // attack had gone on. The post ends at (0, 0, 100), opposite the player at (0, 0, -100).
        _world.RunSeconds(3.1f);

        Assert.False(enemy.Ai.isInteracting);
        Assert.Single(enemy.ShotTimes);
        Assert.Same(enemy.Post, enemy.Navigation.Target);
        Assert.Equal(new Vector3(0f, 0f, 100f), enemy.Post.Position);
    }
}
