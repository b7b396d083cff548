/*
 * Covers a dragon whose health runs out in the air, and the cases where no fall should follow.
 * SpawnFlying builds the dragon on a DeathStage with AI and fall handling, puts it in the wanted
 * state and records each OnDeath in _deaths. The tests then empty its health, or call the fall
 * handler directly, run frames and read _deaths together with the controller's state and the AI's
 * target.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Creatures.AI;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Death;

public sealed class DeathInFlightTests
{
    private readonly DeathStage _stage = new();
    /// <summary>
    /// State and height are taken inside the OnDeath event, because either may change in later
    /// frames.
    /// </summary>
    private readonly List<(CreatureStateId State, float Height)> _deaths = new();

    /// <summary>An enemy dragon with a roaming AI that chases a target, flying at <paramref name="position"/>.</summary>
    private SceneObject SpawnFlying(Vector3 position, CreatureStateId state = CreatureStateId.Fly)
    {
        // The callback runs on the template before it is copied, so the copy comes with these
        // components and the binding.
        var dragon = _stage.Spawn<EnamyDeadStateController>(handler => AddFallHandling(handler.SceneObject));
        dragon.Transform.Position = position;
        var controller = DeathStage.Controller(dragon);
        controller.ForceState(state);
        controller.OnDeath.AddListener(() => _deaths.Add((controller.ActiveStateId, dragon.Transform.Position.Y)));
        dragon.GetComponent<CreatureAI>()!.Target = _stage.Scene.CreateObject("Target").Transform;
        return dragon;
    }

    private static void AddFallHandling(SceneObject template)
    {
        template.AddComponent<CreatureAI>();
        template.AddComponent<AIController>();
        var fall = template.AddComponent<WhenDiesInAirController>();
        template.GetComponent<CreatureController>()!.OnHealthZero.AddBinding(fall, f => f.onHealthisZero());
    }

    private static CreatureAI Navigation(SceneObject dragon) => dragon.GetComponent<CreatureAI>()!;

    [Fact]
    public void ADragonHitThirtyUnitsUpFallsWithoutItsTargetAndDiesOneUnitAboveTheGround()
    {
        var dragon = SpawnFlying(new Vector3(0f, 30f, 0f));

        DeathStage.Kill(dragon);
        Assert.Equal(CreatureStateId.Fall, DeathStage.Controller(dragon).ActiveStateId);
        Assert.Null(Navigation(dragon).Target);
        Assert.Empty(_deaths);

        // The limit of 600 makes a dragon that never lands fail here instead of hanging the run.
        Assert.True(_stage.Run.Host.RunUntil(() => _deaths.Count > 0, 600));
        var (state, height) = Assert.Single(_deaths);
        Assert.Equal(CreatureStateId.Death, state);
        Assert.InRange(height, 0.2f, 1f);
        // Read from the copy, so it also shows that the binding made on the template reaches the
        // copy's own component.
        Assert.Equal(30f, dragon.GetComponent<WhenDiesInAirController>()!.initialYPos);
    }

    [Theory]
    [InlineData(CreatureStateId.Idle)]
    [InlineData(CreatureStateId.Locomotion)]
    [InlineData(CreatureStateId.Swim)]
    [InlineData(CreatureStateId.Underwater)]
    public void HealthRunningOutOutsideFlightChangesNothing(CreatureStateId state)
    {
        var dragon = SpawnFlying(new Vector3(0f, 5f, 0f), state);

        // Called directly, with health still full, so that only the handler's own check of the
        // state is tested.
        dragon.GetComponent<WhenDiesInAirController>()!.onHealthisZero();

        Assert.Equal(state, DeathStage.Controller(dragon).ActiveStateId);
        _stage.Run.Host.RunFrames(3);
        Assert.NotNull(Navigation(dragon).Target);
        Assert.Empty(_deaths);
    }

    /// <summary>
    /// The first case starts half a unit above the floor. In the second, x = 1000 lies far outside
    /// the floor, which is 400 wide around the origin and ends at x = 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1000f, 30f)]
    public void ADragonCloseToTheGroundOrWithNothingBelowDiesAtOnceAndStaysDead(float x, float height)
    {
        var dragon = SpawnFlying(new Vector3(x, height, 0f));

        DeathStage.Kill(dragon);
        _stage.Run.Host.RunSeconds(3f);

        Assert.Equal(CreatureStateId.Death, Assert.Single(_deaths).State);
        Assert.Equal(CreatureStateId.Death, DeathStage.Controller(dragon).ActiveStateId);
    }
}
