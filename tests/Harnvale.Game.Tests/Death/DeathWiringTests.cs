/*
 * Checks that the dragon templates are wired for their kind of death. Two tests read the
 * components of each named template, enemy and player, without running it; two more copy an enemy
 * into the scene, kill it and run the game to see the wiring work. All templates come from the
 * content of one DragonStage per test, to which the constructor adds the enemy ones.
 */
using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Content.Enemies;
using Harnvale.Content.WorldUi;
using Harnvale.Creatures.AI;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Game.Tests.Dragons;

namespace Harnvale.Game.Tests.Death;

public sealed class DeathWiringTests
{
    private readonly DragonStage _stage = new();

    /// <summary>
    /// Must run before EnemyTemplate is called, since that loads by path and takes the result as
    /// not null.
    /// </summary>
    public DeathWiringTests() => EnemyDragonTemplates.Register(_stage.Content);

    /// <summary>
    /// MemberData needs a public static member on the test class, so this passes on the stage's
    /// list.
    /// </summary>
    public static TheoryData<string> Names => DragonStage.Names;

    private SceneObject EnemyTemplate(string name) => _stage.Content.Load<SceneObject>(EnemyDragonTemplates.TemplatePath(name))!;

    /// <summary>
    /// The root and the hit capsule carry separate tags, so both have to be right.
    /// </summary>
    private static string[] Tags(SceneObject dragon) => [dragon.Tag, dragon.FindDescendant(DragonTemplate.HitboxName)!.Tag];

    [Theory]
    [MemberData(nameof(Names))]
    public void AnEnemyDragonAnnouncesItsKillAndIsNeitherTaggedAsThePlayerNorSavesItsPlace(string name)
    {
        var enemy = EnemyTemplate(name);

        var handler = enemy.GetComponent<EnamyDeadStateController>()!;
        // Compares by reference: an equal but separate event asset would not reach the listeners
        // of the loaded one.
        Assert.Same(WorldEvents.Load(_stage.Content, WorldEvents.EnemyKill), handler.reactionEvent);
        Assert.Equal(EnemyDragonTemplates.KillReward, handler.killReward);
        Assert.Null(enemy.GetComponent<SavePosition>());
        Assert.DoesNotContain(DragonTemplate.AnimalTag, Tags(enemy));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ThePlayersDragonOpensTheLosePageAndKeepsItsTagAndPositionSaver(string name)
    {
        var player = _stage.Template(name);

        var handler = player.GetComponent<PlayerDeadStateController>()!;
        Assert.Same(WorldEvents.Load(_stage.Content, WorldEvents.PlayerDeath), handler.reactionEvent);
        Assert.NotNull(player.GetComponent<SavePosition>());
        Assert.Equal([DragonTemplate.AnimalTag, DragonTemplate.AnimalTag], Tags(player));
    }

    [Fact]
    public void ACopiedEnemyLosesControlAndItsHitCapsuleAfterTheWaitOfItsDeath()
    {
        var enemy = _stage.Runtime.Instantiate(EnemyTemplate("Jorray"));
        _stage.Host.RunSeconds(1f);
        var controller = DeathStage.Controller(enemy);

        DeathStage.Kill(enemy);
        Assert.True(controller.IsDead);
        // The extra 0.1 seconds carries the run past the end of the wait, so the result does not
        // hang on the exact frame.
        _stage.Host.RunSeconds(DragonDeath.WaitSeconds + 0.1f);

        Assert.False(controller.Enabled);
        Assert.False(DeathStage.Hitbox(enemy).ActiveSelf);
    }

    [Fact]
    public void ACopiedEnemyHitHighInFlightStopsChasingAndFallsToTheFloorBeforeItDies()
    {
        var enemy = _stage.Runtime.Instantiate(EnemyTemplate("Yulong"), new Vector3(0f, 30f, 0f), Quaternion.Identity);
        _stage.Host.RunFrame();
        var controller = DeathStage.Controller(enemy);
        controller.ForceState(CreatureStateId.Fly);
        // Starts as NaN, which lies in no range, so the last assertion fails if OnDeath is never
        // raised.
        var heightAtDeath = float.NaN;
        controller.OnDeath.AddListener(() => heightAtDeath = enemy.Transform.Position.Y);
        var navigation = enemy.GetComponent<CreatureAI>()!;
        navigation.Target = _stage.Scene.CreateObject("Chased").Transform;

        DeathStage.Kill(enemy);
        // No frame has run since the kill, so the change to Fall and the loss of the target must
        // happen within the health change itself.
        Assert.Equal(CreatureStateId.Fall, controller.ActiveStateId);
        Assert.Null(navigation.Target);

        Assert.True(_stage.Host.RunUntil(() => controller.IsDead, 600));
        Assert.InRange(heightAtDeath, 0f, 1f);
    }
}
