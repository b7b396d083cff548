/*
 * Checks what enemy AIs inherit from their base controller: finding the player's dragon and its
 * aim point, switching the navigation target on engaging and letting go, following the player's
 * take-off and landing, and firing. The enemy used here has a watch routine that only counts its
 * starts, so nothing engages unless a test calls interact or reset itself. The helper runs one
 * frame after building, since the enemy binds to the player and its own parts on that frame.
 * Anything that should affect the binding must therefore be set up before the helper is called.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Creatures.AI;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Scriptables;

namespace Harnvale.Game.Tests.EnemyAI;

public sealed class BaseAIControllerTests
{
    private readonly EnemyWorld _world = new();

    /// <summary>
    /// Returns an enemy that has already had its first frame, so its parts can be used at once.
    /// Unrooted enemies keep their speeds, which only the flight test needs.
    /// </summary>
    private Enemy<StandingAI> StandingEnemy(bool withAimer = true, bool rooted = true)
    {
        var enemy = _world.BuildEnemy<StandingAI>(Vector3.Zero, rooted, withAimer);
        _world.Host.RunFrame();
        return enemy;
    }

    [Fact]
    public void OnItsFirstFrameTheEnemyKnowsThePlayersDragonItsAimPointAndItsOwnParts()
    {
        var enemy = StandingEnemy();

        var ai = enemy.Ai;
        Assert.Same(DragonSpawner.spawnedDragon, ai.dragon);
        Assert.Same(_world.Player, ai.controller);
        Assert.Same(_world.AimPoint, ai.dragonAimPoint);
        Assert.Same(enemy.Navigation, ai.mAIController);
        Assert.Same(ai.GetComponent<AIAttackController>(), ai.attackController);
        Assert.NotNull(ai.aimer);
        Assert.False(ai.isInteracting);
        Assert.Equal(1, ai.WatchesStarted);
    }

    [Fact]
    public void AnEnemyThatWakesBeforeThePlayersDragonIsBoundWaitsForItBeforeWatching()
    {
        var state = InGameDataManager.Instance!;
        // Only the world state loses its dragon; the spawner's static field still holds it. An AI
        // that bound through that field would fail the null check below, which comes after four
        // frames without a bound dragon.
        state.dragon = null;
        var enemy = StandingEnemy();
        _world.Host.RunFrames(3);
        Assert.Null(enemy.Ai.dragon);
        Assert.Equal(0, enemy.Ai.WatchesStarted);

        state.setCurrentDragon(DragonSpawner.spawnedDragon!);
        _world.Host.RunFrame();

        Assert.Same(_world.Player, enemy.Ai.controller);
        Assert.Equal(1, enemy.Ai.WatchesStarted);
    }

    [Fact]
    public void TheAimPointIsTheFirstDirectChildTaggedForItAndADesignerSetOneIsKept()
    {
        var player = _world.Player.SceneObject;
        // Created after the world's own aim point, so it comes later among the player's children
        // and must lose although it has the same tag.
        var second = _world.Scene.CreateObject("Second Aim Point", player.Transform);
        second.Tag = BaseAIController.AimPointTag;
        var designerSet = _world.Scene.CreateObject("Designer Point").Transform;

        var found = StandingEnemy().Ai;
        // The designer callback runs before the enemy wakes, so the lookup on its first frame
        // finds the field filled and has to leave it alone.
        var kept = _world.BuildEnemy<StandingAI>(Vector3.Zero, designer: ai => ai.dragonAimPoint = designerSet).Ai;
        _world.Host.RunFrame();

        Assert.Same(_world.AimPoint, found.dragonAimPoint);
        Assert.Same(designerSet, kept.dragonAimPoint);
    }

    [Fact]
    public void WithoutATaggedDirectChildTheAimPointStaysEmptyAndEngagingLeavesNoTarget()
    {
        // The tag moves from the direct child to a grandchild, which a search through all
        // descendants would still find. Engaging then replaces the post with the empty aim point.
        _world.AimPoint.SceneObject.Tag = "Untagged";
        var nested = _world.Scene.CreateObject("Nested Point", _world.AimPoint);
        nested.Tag = BaseAIController.AimPointTag;
        var enemy = StandingEnemy();

        enemy.Ai.interact();

        Assert.Null(enemy.Ai.dragonAimPoint);
        Assert.True(enemy.Ai.isInteracting);
        Assert.Null(enemy.Navigation.Target);
    }

    [Fact]
    public void EngagingChasesTheAimPointAndDisengagingGoesBackWithFiringAndAimOff()
    {
        var enemy = StandingEnemy();
        var ai = enemy.Ai;

        // Engaging stores the current navigation target in lastTarget before switching to the aim
        // point, and reset puts it back. Firing and aim are switched on by hand here because this
        // AI's own attack routine does nothing.
        ai.interact();
        ai.attackController!.fire();
        enemy.Aimer!.SetTarget(_world.AimPoint);
        Assert.Same(_world.AimPoint, enemy.Navigation.Target);
        Assert.Same(enemy.Post, ai.lastTarget);

        ai.reset();

        Assert.False(ai.isInteracting);
        Assert.Same(enemy.Post, enemy.Navigation.Target);
        Assert.False(enemy.Shot.Enabled);
        Assert.Null(enemy.Aimer.AimTarget);
    }

    [Fact]
    public void ResettingAnIdleEnemyLeavesItsTargetButStillSwitchesFiringAndAimOff()
    {
        var enemy = StandingEnemy();
        enemy.Ai.attackController!.fire();
        enemy.Aimer!.SetTarget(_world.AimPoint);

        // Without an earlier interact there is no former target to return to, so reset has to keep
        // the post while still ending fire and aim.
        enemy.Ai.reset();

        Assert.False(enemy.Ai.isInteracting);
        Assert.Same(enemy.Post, enemy.Navigation.Target);
        Assert.False(enemy.Shot.Enabled);
        Assert.Null(enemy.Aimer.AimTarget);
    }

    [Fact]
    public void EngagingTwiceForgetsTheFormerTargetSoResettingKeepsChasingTheAimPoint()
    {
        var enemy = StandingEnemy();

        enemy.Ai.interact();
        // The second call stores the aim point as the former target and the post is lost. Code
        // that wants the enemy to return to its post must not call interact while it is already
        // engaged.
        enemy.Ai.interact();
        enemy.Ai.reset();

        Assert.Same(_world.AimPoint, enemy.Ai.lastTarget);
        Assert.Same(_world.AimPoint, enemy.Navigation.Target);
    }

    [Fact]
    public void AnEnemyWithoutAnAimerStillGoesBackToItsTargetOnReset()
    {
        var enemy = StandingEnemy(withAimer: false);
        enemy.Ai.interact();
        enemy.Ai.attackController!.fire();

        enemy.Ai.reset();

        Assert.Null(enemy.Ai.aimer);
        Assert.Same(enemy.Post, enemy.Navigation.Target);
        // The shot stays enabled, unlike in the same sequence with an aimer: reset stops the
        // firing only when there is an aimer.
        Assert.True(enemy.Shot.Enabled);
    }

    [Fact]
    public void RemovingTheTargetLeavesTheNavigationWithout()
    {
        var enemy = StandingEnemy();

        enemy.Ai.removeTarget();

        Assert.Null(enemy.Navigation.Target);
    }

    /// <summary>
    /// Fly selects Air, while Idle and Locomotion select Ground; the other states leave the kind as
    /// it was. Thus Fly then Swim stays Air, and Swim alone stays on the initial Ground.
    /// </summary>
    [Theory]
    [InlineData(new[] { CreatureStateId.Fly }, PointKind.Air)]
    [InlineData(new[] { CreatureStateId.Fly, CreatureStateId.Swim }, PointKind.Air)]
    [InlineData(new[] { CreatureStateId.Fly, CreatureStateId.Underwater }, PointKind.Air)]
    [InlineData(new[] { CreatureStateId.Fly, CreatureStateId.Fall }, PointKind.Air)]
    [InlineData(new[] { CreatureStateId.Fly, CreatureStateId.Death }, PointKind.Air)]
    [InlineData(new[] { CreatureStateId.Fly, CreatureStateId.Idle }, PointKind.Ground)]
    [InlineData(new[] { CreatureStateId.Fly, CreatureStateId.Locomotion }, PointKind.Ground)]
    [InlineData(new[] { CreatureStateId.Swim }, PointKind.Ground)]
    public void ThePointKindFollowsThePlayerTakingOffAndLandingOnly(CreatureStateId[] playerStates, PointKind expected)
    {
        var enemy = StandingEnemy();

        foreach (var state in playerStates) _world.Player.ForceState(state);

        Assert.Equal(expected, enemy.Navigation.PointKind);
    }

    [Fact]
    public void AnEngagedEnemyFliesAfterAFlyingPlayerAndLandsWhenThePlayerLands()
    {
        var enemy = StandingEnemy(rooted: false);
        // The player hovers about 47 from the enemy, and its flying state is set before engaging,
        // so the point kind is already Air when the chase starts.
        _world.PlayerPosition = new Vector3(0f, 25f, 40f);
        _world.Player.ForceState(CreatureStateId.Fly);
        enemy.Ai.interact();

        Assert.True(_world.Host.RunUntil(() => enemy.Creature.IsFlying, maxFrames: 300));
        _world.RunSeconds(4f);
        Assert.True(Vector3.Distance(enemy.Creature.Transform.Position, _world.AimPoint.Position) < 20f);

        // The player is moved down before its state changes to Idle, so the enemy has a target at
        // ground level by the time its point kind turns to Ground.
        _world.PlayerPosition = new Vector3(0f, 0f, 40f);
        _world.Player.ForceState(CreatureStateId.Idle);

        Assert.True(_world.Host.RunUntil(() => enemy.Creature.IsGrounded, maxFrames: 1200));
    }

    [Fact]
    public void ADestroyedEnemyStopsListeningToThePlayersStates()
    {
        var enemy = StandingEnemy();
        Assert.Equal(1, _world.Player.OnStateChanged.ListenerCount);

        _world.Runtime.Destroy(enemy.Ai.SceneObject);
        // The count is read only after a frame has run, to let the destruction take effect. A
        // listener left behind would keep being called on a destroyed enemy at each state change.
        _world.Host.RunFrame();

        Assert.Equal(0, _world.Player.OnStateChanged.ListenerCount);
    }

    [Fact]
    public void FiringPinsTheSecondAttackAndReEnablesItAfterAStop()
    {
        var enemy = StandingEnemy();
        var attack = enemy.Ai.attackController!;

        // Each fire call launches one shot, two in total; the world gives the shot a cooldown of
        // zero, so the second is not held back. Stopping disables the ability, which the next fire
        // has to undo.
        attack.fire();
        attack.stopFiring();
        Assert.False(enemy.Shot.Enabled);
        _world.Host.RunFrame();
        attack.fire();

        Assert.Same(enemy.Creature.GetMode(enemy.Creature.SecondAttackId), attack.attackMode);
        Assert.Same(attack.attackMode, enemy.Creature.PinnedMode);
        Assert.True(enemy.Shot.Enabled);
        Assert.Equal(2, enemy.ShotTimes.Count);
    }

    [Fact]
    public void AnEnemyWithoutASecondAttackModeDoesNotFire()
    {
        var enemy = StandingEnemy();
        enemy.Creature.SecondAttackId = 9;
        // A second attack controller is added after the id has changed, so it looks for a mode
        // under the new id, while the enemy's only mode was registered under the old one.
        var attack = enemy.Ai.SceneObject.AddComponent<AIAttackController>();

        attack.fire();

        Assert.Null(attack.attackMode);
        Assert.Empty(enemy.ShotTimes);
    }

    [Fact]
    public void TheSharedRoamingTuningIsOneAssetWithTheDefaults()
    {
        var data = AIDataScriptable.instance;

        Assert.Same(data, AIDataScriptable.instance);
        // The roaming tests lean on these defaults: 150 and 70 frame their distances and angles, 3
        // is the gap between shots, and 0.5 has to match the watch period constant of the test
        // world.
        Assert.Equal((150f, 70f, 0.5f, 3f, 65f),
            (data.maxDistanceToInteract, data.angleRange, data.waitTime, data.shootingWaitingTime, data.attackProbability));
    }
}
