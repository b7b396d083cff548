/*
 * Watches single bones of a spawned dragon's rig while the creature controller changes state. The
 * tests put the dragon into flight, walking or death, give the animator time to blend, and then
 * measure how far a bone turns over a run of frames, or how far it sinks. A spread near zero means
 * the bone is at rest; a large one means it is moving. The frame host drives both controller and
 * animator, so nothing changes until frames are run.
 */
using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Dragons;

/// <summary>The rig animator against the creature controller's flags, on the real templates.</summary>
public sealed class DragonRigAnimatorTests
{
    private readonly DragonStage _stage = new();

    /// <summary>
    /// Asks the dragon's own layout for the index, so tests name a bone by its part and not by a
    /// fixed number.
    /// </summary>
    private static Transform Bone(SceneObject dragon, Func<RigLayout, int> pick)
    {
        var animator = DragonStage.Animator(dragon);
        return animator.Bones[pick(animator.Layout)];
    }

    [Theory]
    [MemberData(nameof(DragonStage.Names), MemberType = typeof(DragonStage))]
    public void WingsBeatInFlightAndStayFoldedOnTheGround(string name)
    {
        var dragon = _stage.Spawn(name);
        var arm = Bone(dragon, l => l.WingInner(0));
        var hand = Bone(dragon, l => l.WingOuter(1));
        // Lets the dragon settle on the ground first, so that landing is not measured as wing
        // movement.
        _stage.Host.RunSeconds(2f);

        Assert.True(DragonStage.Creature(dragon).IsGrounded);
        Assert.InRange(DragonStage.Spread(_stage.Track(arm, 60)), 0f, 0.05f);
        Assert.InRange(DragonStage.Spread(_stage.Track(hand, 60)), 0f, 0.05f);

        DragonStage.Creature(dragon).ForceState(CreatureStateId.Fly);
        _stage.Host.RunSeconds(1f);

        Assert.True(DragonStage.Creature(dragon).IsFlying);
        Assert.True(DragonStage.Spread(_stage.Track(arm, 60)) > 30f);
        Assert.True(DragonStage.Spread(_stage.Track(hand, 60)) > 20f);
    }

    [Fact]
    public void TakingOffBlendsIntoFlightWithoutASnap()
    {
        var dragon = _stage.Spawn(nameof(DragonsName.Qianglong));
        var bones = DragonStage.Animator(dragon).Bones;
        _stage.Host.RunSeconds(1f);

        DragonStage.Creature(dragon).ForceState(CreatureStateId.Fly);
        // Taken after the state change but before any frame, so the first step measured is the one
        // where a snap would show.
        var previous = bones.Select(b => b.LocalRotation).ToArray();
        // The largest turn of any bone in a single frame. Its lower limit of 1 below makes the
        // test fail if the rig never moved.
        var largestStep = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            _stage.Host.RunFrame();
            for (var i = 0; i < bones.Length; i++)
            {
                largestStep = MathF.Max(largestStep, DragonStage.Degrees(previous[i], bones[i].LocalRotation));
                previous[i] = bones[i].LocalRotation;
            }
        }

        // Unfolding a wing turns its hand by about 155 degrees; without the blend that would happen in one frame.
        Assert.InRange(largestStep, 1f, 30f);
        Assert.True(DragonStage.Animator(dragon).FlightWeight > 0.95f);
    }

    [Fact]
    public void LegsStrideWhileWalkingAndComeToRestWhenStopped()
    {
        var dragon = _stage.Spawn(nameof(DragonsName.Daindyt));
        var creature = DragonStage.Creature(dragon);
        var thigh = Bone(dragon, l => l.LegUpper(2));

        creature.MovementInput = new Vector3(0f, 0f, 1f);
        // Gives the walk half a second to get going before the stride is measured.
        _stage.Host.RunSeconds(0.5f);
        Assert.True(DragonStage.Spread(_stage.Track(thigh, 60)) > 25f);
        Assert.True(dragon.Transform.Position.Z > 1f);

        creature.MovementInput = Vector3.Zero;
        // Allows time for the dragon to slow down and the legs to blend back to rest.
        _stage.Host.RunSeconds(3f);
        Assert.InRange(DragonStage.Spread(_stage.Track(thigh, 30)), 0f, 0.05f);
    }

    [Fact]
    public void ADeadDragonLaysItsBellyOnTheGround()
    {
        var dragon = _stage.Spawn(nameof(DragonsName.Yinteng));
        var hips = Bone(dragon, _ => RigLayout.Hips);
        // Read before the kill, since the drop is measured against the standing height.
        var standing = hips.Position.Y;

        dragon.GetComponent<StatSet>()!.ModifyByAmount(StatNames.Health, -1000f);
        _stage.Host.RunSeconds(3f);

        Assert.True(DragonStage.Creature(dragon).IsDead);
        // CollapseDrop is scaled by the mesh's own height scale to compare with world positions: a
        // drop of 0.5 at scale 2 gives 1, and 0.9 to 1.1 passes.
        var drop = DragonStage.Animator(dragon).CollapseDrop * dragon.GetComponentInChildren<SkinnedMeshRenderer>()!.Transform.LocalScale.Y;
        Assert.InRange(standing - hips.Position.Y, drop * 0.9f, drop * 1.1f);
        Assert.True(DragonStage.Animator(dragon).DeathWeight > 0.95f);
    }

    [Fact]
    public void EachCopyMovesItsOwnRig()
    {
        var flier = _stage.Spawn(nameof(DragonsName.Tenglian));
        var stander = _stage.Spawn(nameof(DragonsName.Tenglian), new Vector3(20f, 0f, 0f));

        // Bones that still belonged to the template or to the other copy would have another root,
        // and one dragon's flight would then move the wrong rig.
        Assert.All(DragonStage.Animator(flier).Bones, b => Assert.Same(flier.Transform, b.Root));
        Assert.All(DragonStage.Animator(stander).Bones, b => Assert.Same(stander.Transform, b.Root));
        DragonStage.Creature(flier).ForceState(CreatureStateId.Fly);
        _stage.Host.RunSeconds(1f);

        Assert.True(DragonStage.Spread(_stage.Track(Bone(flier, l => l.WingInner(1)), 60)) > 30f);
        // The second dragon is measured while the first is in flight, so shared bones would show
        // up as movement here.
        Assert.InRange(DragonStage.Spread(_stage.Track(Bone(stander, l => l.WingInner(1)), 60)), 0f, 0.05f);
    }
}
