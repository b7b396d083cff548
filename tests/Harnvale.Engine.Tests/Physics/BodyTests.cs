/*
 * Checks how a Body carries out moves in physics steps. MovePosition and MoveRotation only store a
 * request; the next Step applies it and derives the velocity from the distance covered. The tests
 * cover replaced requests, a body that is switched off and values that are not finite.
 */
using System.Numerics;
using Harnvale.Engine.Physics;

namespace Harnvale.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Moves_take_effect_in_the_next_physics_step_and_give_the_body_its_speed()
    {
        var scene = new PhysicsScene();
        var body = scene.Create("Body", Vector3.Zero).AddComponent<Body>();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        body.MovePosition(new Vector3(1f, 2f, 3f));
        body.MoveRotation(turn);
        // The request alone must not move the transform.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        scene.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
        // The absolute value accepts the negated quaternion, which is the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, body.Transform.Rotation)) > 0.9999f);
        // Velocity is distance over step time: moving 1, 2 and 3 units in a step of 0.02 seconds
        // gives 50, 100 and 150.
        RaycastTests.AssertClose(new Vector3(50f, 100f, 150f), body.Velocity);
        scene.Step();
        // Without a new request the body stands still in this step, so its speed falls back to
        // zero.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void The_last_move_asked_before_a_step_wins()
    {
        var scene = new PhysicsScene();
        var body = scene.Create("Body", Vector3.Zero).AddComponent<Body>();

        body.MovePosition(new Vector3(1f, 0f, 0f));
        // Replaces the first request; the two are not added, which would give 3.
        body.MovePosition(new Vector3(2f, 0f, 0f));
        scene.Step();

        Assert.Equal(new Vector3(2f, 0f, 0f), body.Transform.Position);
    }

    [Fact]
    public void A_move_asked_while_the_body_is_switched_off_waits_until_it_takes_part_again()
    {
        var scene = new PhysicsScene();
        var body = scene.Create("Body", Vector3.Zero).AddComponent<Body>();
        // A step passes over a disabled body but leaves its request pending for the first step
        // after it is enabled.
        body.Enabled = false;

        body.MovePosition(new Vector3(4f, 0f, 0f));
        scene.Step();
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        body.Enabled = true;
        scene.Step();

        Assert.Equal(new Vector3(4f, 0f, 0f), body.Transform.Position);
    }

    /// <summary>
    /// Each row spoils one coordinate, and one is enough to refuse the whole move.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 0f, float.NegativeInfinity)]
    public void A_non_finite_position_is_refused_with_a_log_line(float x, float y, float z)
    {
        var scene = new PhysicsScene();
        // Starts away from the origin, so that staying put cannot be confused with being reset to
        // zero.
        var body = scene.Create("Body", new Vector3(1f, 1f, 1f)).AddComponent<Body>();

        body.MovePosition(new Vector3(x, y, z));
        scene.Step();

        Assert.Equal(new Vector3(1f, 1f, 1f), body.Transform.Position);
        Assert.True(scene.Runtime.Log.Contains("Body on 'Body': MovePosition refused"));
    }

    [Fact]
    public void A_non_finite_rotation_is_refused_with_a_log_line_and_an_earlier_move_still_happens()
    {
        var scene = new PhysicsScene();
        var body = scene.Create("Body", Vector3.Zero).AddComponent<Body>();

        body.MovePosition(Vector3.UnitX);
        // Only this request is refused; the position asked for before it stays pending and is
        // applied by the step.
        body.MoveRotation(new Quaternion(float.NaN, 0f, 0f, 1f));
        scene.Step();

        Assert.Equal(Vector3.UnitX, body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.True(scene.Runtime.Log.Contains("MoveRotation refused"));
    }
}
