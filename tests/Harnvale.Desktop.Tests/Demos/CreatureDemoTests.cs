/*
 * Plays the creature demo through timed key scripts and checks where the creature goes, how it
 * leans and how fast it moves. Each test builds its own CreatureDemoSession, steps it with
 * RunUntil to a chosen moment and reads the live creature there. Time only runs forward, so a
 * value needed for a later comparison, such as a heading or a start position, must be read before
 * the next RunUntil.
 */
using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Desktop.Demos;
using Harnvale.Engine.Core;

namespace Harnvale.Desktop.Tests.Demos;

/// <summary>The creature demo played headless with scripted keys, as a player would press them.</summary>
public sealed class CreatureDemoTests
{
    [Fact]
    public void TheTourTakesOffDivesIntoTheLakeSwimsAndLandsOnTheShore()
    {
        using var demo = new CreatureDemoSession(CreatureDemoSession.TourScript());
        demo.RunToEnd();

        var states = demo.LoggedStates();
        var order = new[]
        {
            CreatureStateId.Locomotion, CreatureStateId.Fly, CreatureStateId.Swim, CreatureStateId.Underwater,
            CreatureStateId.Swim, CreatureStateId.Fly, CreatureStateId.Locomotion,
        };
        var next = 0;
        // Matches the expected states as a subsequence: other states may come in between, and only
        // the awaited one moves next on. Reaching the end of order means that all seven came in
        // this sequence.
        foreach (var (state, _) in states)
            if (next < order.Length && state == order[next]) next++;
        Assert.True(next == order.Length, $"states logged: {string.Join(", ", states.Select(s => s.State))}");

        Assert.All(states.Where(s => s.State is CreatureStateId.Swim or CreatureStateId.Underwater),
            s => Assert.True(CreatureDemoLand.IsInLake(s.At), $"{s.State} at {s.At} is not in the lake"));
        var creature = demo.Creature;
        Assert.True(creature.IsGrounded, $"ends {creature.ActiveStateId}");
        // Ending within the lake's outline is allowed as long as the creature stands at or above
        // the water level.
        Assert.False(CreatureDemoLand.IsInLake(creature.Transform.Position) && creature.Transform.Position.Y < CreatureDemoLand.WaterLevel);
    }

    [Fact]
    public void InFlightATurnKeyBanksIntoATurnAndLettingGoFliesStraightOn()
    {
        using var demo = new CreatureDemoSession("""
            at 0.1 key SPACE down
            at 0.2 key SPACE up
            at 1.5 key D down
            at 2.5 key D up
            """);
        demo.RunUntil(1.5f);
        var before = HeadingOf(demo.Creature);
        // Measured while D is still held, since the bank should be gone once the key is up.
        demo.RunUntil(2.4f);
        var model = demo.Creature.SceneObject.FindDescendant("Model")!.Transform;
        Assert.True(model.Right.Y < -0.3f, $"the right wing dips in a right turn ({model.Right.Y:0.00})");
        demo.RunUntil(2.6f);
        // Headings jump by 360 degrees at the half turn, so the difference is wrapped: from 170 to
        // -100 is a turn of 90, not -270.
        var turned = EulerAngles.Signed(HeadingOf(demo.Creature) - before);
        demo.RunUntil(4.5f);
        var after = EulerAngles.Signed(HeadingOf(demo.Creature) - before);

        Assert.True(demo.Creature.IsFlying);
        Assert.InRange(turned, 60f, 120f);
        // The camera swings in behind the creature; the keys must not pull it round after the camera.
        Assert.InRange(after - turned, -3f, 3f);
        // The model's transform is read afresh here, two seconds after the key came up, so this
        // sees the wings level again.
        Assert.InRange(model.Right.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void InFlightSBrakesToAHover()
    {
        using var demo = new CreatureDemoSession("""
            at 0.1 key SPACE down
            at 0.2 key SPACE up
            at 0.2 key W down
            at 2 key W up
            at 2 key S down
            """);
        demo.RunUntil(2f);
        // Without proof of real speed first, the hover check below could pass for a creature that
        // never got going.
        Assert.True(Horizontal(demo.Creature.Velocity).Length() > 0.9f * demo.Creature.FlySpeed);
        demo.RunUntil(4f);
        Assert.True(demo.Creature.IsFlying);
        Assert.True(Horizontal(demo.Creature.Velocity).Length() < 0.5f, $"still at {demo.Creature.Velocity}");
    }

    [Fact]
    public void OnTheGroundWMovesAwayFromTheCameraWhereverItLooks()
    {
        // E turns the camera to the right for three quarters of a second, a quarter turn.
        using var demo = new CreatureDemoSession("""
            at 0.1 key E down
            at 0.85 key E up
            at 1 key W down
            """);
        // E is up by 0.85 s and W goes down at 1 s, so the camera's direction is taken after its
        // turn and before the walk.
        demo.RunUntil(1f);
        var camera = demo.Session.Runtime.FindObject("Main Camera")!.Transform;
        var look = Vector3.Normalize(Horizontal(camera.Forward));
        var start = demo.Creature.Transform.Position;
        demo.RunUntil(2.5f);
        var moved = Horizontal(demo.Creature.Transform.Position - start);

        Assert.True(demo.Creature.IsGrounded);
        Assert.True(moved.Length() > 5f, $"moved {moved.Length():0.0} m");
        // A dot product above 0.95 allows about 18 degrees between path and view. The length check
        // above also keeps a zero vector out of Normalize.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), look) > 0.95f, $"moved {moved}, camera looks {look}");
        Assert.True(look.X > 0.9f, $"the camera turned right, to +x: {look}");
    }

    /// <summary>
    /// Degrees from +z towards +x: a heading of (0, 0, 1) gives 0 and (1, 0, 0) gives 90.
    /// </summary>
    private static float HeadingOf(CreatureController creature) => MathF.Atan2(creature.Heading.X, creature.Heading.Z) * 180f / MathF.PI;

    private static Vector3 Horizontal(Vector3 v) => v with { Y = 0f };
}
