/*
 * Follows an area guard from taking its post through patrolling, engaging a player inside the
 * radius, shooting and letting go. Most tests start from GuardAtPost, move the player, run the
 * world until the guard has looked again, and then read isInteracting, the navigation target, the
 * aimer and the shots. The area controller is added before any area, since the guard patrols the
 * waypoints the area gets from it. The last test takes its dragon from an EnemySpawner instead of
 * building it through EnemyWorld.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Creatures.AI;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Game.Tests.EnemyAI;

/// <summary>A guard of an area at the origin with a guarding radius of 60; the player starts far outside.</summary>
public sealed class AIAreaDragonControllerTests
{
    private const float Radius = 60f;
    private const float ShootingPeriod = 2f;

    private readonly EnemyWorld _world = new();

    public AIAreaDragonControllerTests() => _world.PlayerPosition = new Vector3(500f, 0f, 0f);

    /// <summary>
    /// The controller is filled in on an object outside the scene and adopted only at the end, so
    /// it doesn't start work with unset fields.
    /// </summary>
    private AIAreaController AddAreaController()
    {
        var template = new SceneObject("Waypoint");
        template.AddComponent<Waypoint>();
        var holder = new SceneObject("Areas");
        var areas = holder.AddComponent<AIAreaController>();
        areas.radius = Radius;
        areas.wayPointsCount = 4;
        areas.nextWayPointsCount = 2;
        areas.wayPointPrefab = template;
        // The field is a bit mask, so the layer number is shifted into its bit.
        areas.groundLayer = 1 << LayerMask.DefaultLayer;
        _world.Scene.Adopt(holder);
        return areas;
    }

    private AIArea AddArea(Vector3 position)
    {
        var area = _world.Scene.CreateObject("Area");
        area.Transform.Position = position;
        return area.AddComponent<AIArea>();
    }

    /// <summary>
    /// Without a start the guard is built at the origin, whatever the position of its area. The
    /// periods and the area are set in the designer callback.
    /// </summary>
    private Enemy<AIAreaDragonController> Guard(AIArea area, Vector3? start = null) =>
        _world.BuildEnemy<AIAreaDragonController>(start ?? Vector3.Zero, designer: ai =>
        {
            ai.waitTime = EnemyWorld.WatchPeriod;
            ai.shootingWaitTime = ShootingPeriod;
            ai.guardingArea = area;
        });

    /// <summary>A guard at its post, patrolling, with the player still far outside its circle.</summary>
    private Enemy<AIAreaDragonController> GuardAtPost()
    {
        AddAreaController();
        var guard = Guard(AddArea(Vector3.Zero));
        // After these two frames the guard is heading for a waypoint, so callers can store its
        // target as the patrol target.
        _world.Host.RunFrames(2);
        return guard;
    }

    [Fact]
    public void TheGuardTakesPostOnlyOnceAnAreaIsRegisteredThenHeadsForOneOfItsWaypoints()
    {
        AddAreaController();
        // The area is built outside the scene, so for the next five frames the guard knows it but
        // it isn't registered. Until then the guard must target its own post and stay exactly
        // where it started.
        var area = new SceneObject("Area");
        area.Transform.Position = new Vector3(40f, 0f, 25f);
        var guarded = area.AddComponent<AIArea>();
        var guard = Guard(guarded, start: new Vector3(-20f, 0f, -20f));
        _world.Host.RunFrames(5);
        Assert.Same(guard.Post, guard.Navigation.Target);
        Assert.Equal(new Vector3(-20f, 0f, -20f), guard.Creature.Transform.Position);

        _world.Scene.Adopt(area);
        Assert.True(_world.Host.RunUntil(() => guard.Navigation.Target != guard.Post, maxFrames: 2));

        // From (-20, 0, -20) to (40, 0, 25) is 75 units, covered within two frames: the guard is
        // placed on its area and doesn't travel there.
        Assert.True(Vector3.Distance(new Vector3(40f, 0f, 25f), guard.Creature.Transform.Position) < 0.5f);
        Assert.Contains(guard.Navigation.Target, guarded.targetWayPoints.Select(w => w.Transform));
    }

    /// <summary>
    /// The edge itself is outside: 59.9 engages, 60 does not. Height counts as well, so (30, 55, 0)
    /// is out at about 62.6 units although each coordinate is below 60.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 0f, 0f, true)]
    [InlineData(0f, 0f, -59.9f, true)]
    [InlineData(60f, 0f, 0f, false)]
    [InlineData(0f, 60f, 0f, false)]
    [InlineData(30f, 55f, 0f, false)]
    public void TheGuardEngagesAPlayerStrictlyInsideTheRadiusOfItsAreaInThreeDimensions(float x, float y, float z, bool engages)
    {
        var guard = GuardAtPost();
        var patrolTarget = guard.Navigation.Target;

        _world.PlayerPosition = new Vector3(x, y, z);
        _world.RunOneLook();

        Assert.Equal(engages, guard.Ai.isInteracting);
        Assert.Same(engages ? _world.AimPoint : patrolTarget, guard.Navigation.Target);
    }

    [Fact]
    public void TheDistanceIsToThePlayersDragonItselfNotItsAimPoint()
    {
        var guard = GuardAtPost();
        // The aim point is now about 104 units from the area while the dragon is at 30, so the
        // guard engages only if it measures to the dragon.
        _world.AimPoint.LocalPosition = new Vector3(0f, 100f, 0f);

        _world.PlayerPosition = new Vector3(30f, 0f, 0f);
        _world.RunOneLook();

        Assert.True(guard.Ai.isInteracting);
    }

    [Fact]
    public void AGuardEngagedAtTheEdgeLetsGoBackToItsPatrolAndEngagesAgainOnReturn()
    {
        var guard = GuardAtPost();
        var patrolTarget = guard.Navigation.Target;
        _world.PlayerPosition = new Vector3(59.9f, 0f, 0f);
        _world.RunOneLook();
        Assert.True(guard.Ai.isInteracting);

        // The same radius serves for engaging and letting go; a step from 59.9 to 60 is enough to
        // end it.
        _world.PlayerPosition = new Vector3(60f, 0f, 0f);
        _world.RunSeconds(EnemyWorld.WatchPeriod);

        Assert.False(guard.Ai.isInteracting);
        // The guard returns to the waypoint it was heading for before, not to a newly picked one.
        Assert.Same(patrolTarget, guard.Navigation.Target);
        Assert.Null(guard.Aimer!.AimTarget);

        _world.PlayerPosition = new Vector3(10f, 0f, 10f);
        _world.RunSeconds(EnemyWorld.WatchPeriod);
        Assert.True(guard.Ai.isInteracting);
    }

    [Fact]
    public void AnEngagedGuardAimsAtThePlayerAndFiresEveryShootingPeriodUntilItLetsGo()
    {
        var guard = GuardAtPost();
        _world.PlayerPosition = new Vector3(20f, 0f, 0f);
        // Stopping on the very frame of engagement gives an exact start for timing the shots.
        Assert.True(_world.Host.RunUntil(() => guard.Ai.isInteracting, maxFrames: 60));
        var engagedAt = _world.Runtime.Time.Time;
        Assert.Same(_world.AimPoint, guard.Aimer!.AimTarget);

        _world.RunSeconds(6.1f);
        // The first shot comes a full period after engaging, not at once. Running 6.1 seconds
        // leaves room for the third, and rounding to tenths absorbs the frame steps.
        Assert.Equal([2.0, 4.0, 6.0], guard.ShotTimes.Select(t => Math.Round(t - engagedAt, 1)));

        _world.PlayerPosition = new Vector3(500f, 0f, 0f);
        // Eight seconds would hold four more shooting periods, so the count staying at 3 shows
        // that the firing has stopped.
        _world.RunSeconds(8f);

        Assert.False(guard.Ai.isInteracting);
        Assert.Equal(3, guard.ShotTimes.Count);
        Assert.False(guard.Shot.Enabled);
    }

    [Fact]
    public void WhenThePlayerDiesInsideTheCircleTheGuardLetsGoAndDoesNotEngageAgain()
    {
        var guard = GuardAtPost();
        var patrolTarget = guard.Navigation.Target;
        _world.PlayerPosition = new Vector3(20f, 0f, 0f);
        _world.RunOneLook();
        Assert.True(guard.Ai.isInteracting);

        _world.Player.ForceState(CreatureStateId.Death);
        _world.RunSeconds(ShootingPeriod);

        Assert.False(guard.Ai.isInteracting);
        Assert.Same(patrolTarget, guard.Navigation.Target);
        Assert.Null(guard.Aimer!.AimTarget);
        Assert.False(guard.Shot.Enabled);
        // A shot may still fall between the death and the guard letting go, so the count is taken
        // only now and must not grow afterwards.
        var shotsBeforeReset = guard.ShotTimes.Count;

        // The player's position is still 20 units from the centre, so distance alone would make
        // the guard engage again.
        _world.RunSeconds(5f);
        Assert.False(guard.Ai.isInteracting);
        Assert.Equal(shotsBeforeReset, guard.ShotTimes.Count);
    }

    [Fact]
    public void AGuardOfAnAreaPatrolsItsWaypointsWhileThePlayerIsAway()
    {
        var guard = GuardAtPost();
        var area = guard.Ai.guardingArea!;

        Assert.IsType<Waypoint>(guard.Navigation.CurrentWaypoint);
        Assert.Contains(guard.Navigation.CurrentWaypoint, area.targetWayPoints);
        Assert.False(guard.Ai.isInteracting);
    }

    [Fact]
    public void ADragonCopiedByASpawnerGuardsTheSpawnersAreaAndEngagesThePlayerThere()
    {
        AddAreaController();
        var place = _world.Scene.CreateObject("Spawner");
        place.Transform.Position = new Vector3(100f, 0f, 0f);
        var area = place.AddComponent<AIArea>();
        var spawner = place.AddComponent<EnemySpawner>();
        spawner.areaDragonPrefab = GuardTemplate();
        _world.Host.RunFrame();

        spawner.spawnInit();
        _world.Host.RunFrames(2);
        var guard = spawner.spawnedDragon!.GetComponent<AIAreaDragonController>()!;
        // GuardTemplate sets no guardingArea, so this one can only have come from the spawner.
        Assert.Same(area, guard.guardingArea);
        Assert.Contains(guard.mAIController!.CurrentWaypoint, area.targetWayPoints);

        // The player is 20 units from the spawner's area at x = 100 but 120 from the origin, so
        // the guard engages only if it measures from its own area.
        _world.PlayerPosition = new Vector3(120f, 0f, 0f);
        _world.RunOneLook();

        Assert.True(guard.isInteracting);
        Assert.Same(_world.AimPoint, guard.mAIController.Target);
        Assert.Same(_world.AimPoint, guard.aimer!.AimTarget);
    }

    /// <summary>An enemy dragon template, stored inactive as spawners expect.</summary>
    private static SceneObject GuardTemplate()
    {
        var template = new SceneObject("Guard Template");
        template.SetActive(false);
        var creature = template.AddComponent<CreatureController>();
        // The mode takes the id the creature uses for its second attack and gets one ability, so
        // that attack has something to activate.
        var mode = new Mode(creature.SecondAttackId);
        mode.Abilities.Add(new Ability());
        creature.Modes.Add(mode);
        template.AddComponent<Aimer>();
        template.AddComponent<CreatureAI>();
        template.AddComponent<AIAttackController>();
        var guard = template.AddComponent<AIAreaDragonController>();
        guard.waitTime = EnemyWorld.WatchPeriod;
        guard.shootingWaitTime = ShootingPeriod;
        return template;
    }
}
