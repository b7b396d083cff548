/*
 * Tests the claw attack by placing balls with health around a dragon's strike point and reading
 * what they lose. Each test spawns a dragon on the stage, takes its strike point, adds targets
 * there and then presses the claw mode, either briefly through Swipe or held over time. Positions
 * are worked out from the live dragon, so targets must be placed after it has spawned and finished
 * turning.
 */
using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Dragons;

/// <summary>The claw swipe (mode 3) of the real templates against targets in front of and behind the dragon.</summary>
public sealed class ClawAttackTests
{
    private const float FullHealth = 100f;

    private readonly DragonStage _stage = new();

    /// <summary>A ball with Health of its own, its middle at <paramref name="position"/>.</summary>
    private StatSet Target(string name, Vector3 position)
    {
        var target = _stage.Scene.CreateObject(name);
        target.Transform.Position = position;
        target.AddComponent<SphereCollider>().Radius = 0.5f;
        var stats = target.AddComponent<StatSet>();
        stats.Add(StatNames.Health, FullHealth);
        return stats;
    }

    private static Vector3 StrikePoint(SceneObject dragon) => dragon.FindDescendant(DragonAttacks.StrikePointName)!.Transform.Position;

    /// <summary>
    /// Presses and releases with no frame between, so one call gives one swipe; the frame then run
    /// lets it take effect before the health is read.
    /// </summary>
    private void Swipe(SceneObject dragon)
    {
        var creature = DragonStage.Creature(dragon);
        creature.HoldAttack(DragonAttacks.ClawMode, held: true);
        creature.HoldAttack(DragonAttacks.ClawMode, held: false);
        _stage.Host.RunFrame();
    }

    [Theory]
    [MemberData(nameof(DragonStage.Names), MemberType = typeof(DragonStage))]
    public void ASwipeWoundsWhatStandsInFrontButNotWhatIsBehindNorTheDragonItself(string name)
    {
        var dragon = _stage.Spawn(name);
        var strike = StrikePoint(dragon);
        // With a radius of 0.5, the near side of the ball is 0.3 units beyond the strike point.
        var ahead = Target("Ahead", strike + dragon.Transform.Forward * 0.8f);
        // Mirrors the strike point to the other side of the origin and 2 units further: a strike
        // at z = 3 puts this ball at z = -5.
        var behind = Target("Behind", new Vector3(strike.X, strike.Y, -strike.Z - 2f));
        // The dragon has health too, so its own value is kept to show that the swipe does not
        // wound its owner.
        var own = dragon.GetComponent<StatSet>()!;
        var ownHealth = own.GetValue(StatNames.Health);
        var claws = dragon.GetComponent<ClawAttack>()!;

        Swipe(dragon);

        Assert.Equal(FullHealth - claws.Damage, ahead.GetValue(StatNames.Health), 0.001f);
        Assert.Equal(FullHealth, behind.GetValue(StatNames.Health));
        Assert.Equal(ownHealth, own.GetValue(StatNames.Health));
        Assert.True(claws.Swipe!.ParticleCount > 0);
        Assert.Equal(0f, DragonStage.Creature(dragon).GetMode(DragonAttacks.ClawMode)!.GetAbility(1)!.ManaCost);
    }

    [Fact]
    public void HeldClawsSwipeOncePerCooldownAndHitATargetOnlyOncePerSwipe()
    {
        var dragon = _stage.Spawn(nameof(DragonsName.Honglong));
        var ahead = Target("Ahead", StrikePoint(dragon));
        // A second collider on the same creature must not double the wound.
        ahead.SceneObject.AddComponent<BoxCollider>().Size = Vector3.One;
        var creature = DragonStage.Creature(dragon);
        var claws = dragon.GetComponent<ClawAttack>()!;

        creature.HoldAttack(DragonAttacks.ClawMode, held: true);
        _stage.Host.RunSeconds(1f);
        creature.HoldAttack(DragonAttacks.ClawMode, held: false);
        // A third launch would be due at 1.2 seconds, after the release, so this second shows that
        // letting go ends the swipes.
        _stage.Host.RunSeconds(1f);

        // Launches at 0 and 0.6 seconds with the 0.6 second cooldown.
        Assert.Equal(FullHealth - 2f * claws.Damage, ahead.GetValue(StatNames.Health), 0.001f);
    }

    [Fact]
    public void TheStrikeFollowsTheDragonsHeading()
    {
        var dragon = _stage.Spawn(nameof(DragonsName.Jorray));
        var creature = DragonStage.Creature(dragon);
        creature.MovementInput = new Vector3(1f, 0f, 0f);
        _stage.Host.RunSeconds(3f);
        creature.MovementInput = Vector3.Zero;
        // Lets the dragon come to a stop, so the strike point does not move on after the target is
        // placed.
        _stage.Host.RunSeconds(1f);
        var side = Target("Side", StrikePoint(dragon) + creature.Heading * 0.8f);

        Swipe(dragon);

        // Guards the test itself: had the dragon not turned towards +X, the target would lie
        // straight ahead as before and prove nothing.
        Assert.True(creature.Heading.X > 0.9f);
        Assert.True(side.GetValue(StatNames.Health) < FullHealth);
    }
}
