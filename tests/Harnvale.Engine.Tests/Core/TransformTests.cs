/*
 * Pins down the rotation conventions, parenting and validation of transforms. The tests set
 * angles, positions or parents on objects that belong to no scene and compare the resulting world
 * vectors through Near, which allows for rounding.
 */
using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward starts at +Z. Positive yaw turns it towards +X and positive pitch tips it down
    /// towards -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Forward_follows_the_angle_conventions(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        Near(new Vector3(x, y, z), t.Forward);
    }

    [Fact]
    public void Roll_is_applied_first_then_pitch_then_yaw()
    {
        var t = new SceneObject().Transform;
        // The order shows in the right axis: yawing first would send it to -Z, where a roll about
        // z could no longer lift it.
        t.LocalEulerAngles = new Vector3(0f, 90f, 90f);
        // Rolled 90 degrees about z, the right axis points up; yawing afterwards leaves it up.
        Near(Vector3.UnitY, t.Right);
        Near(Vector3.UnitX, t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 359f, 0f)]
    public void Euler_angles_round_trip(float pitch, float yaw, float roll)
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        var back = new SceneObject().Transform;
        back.LocalEulerAngles = t.LocalEulerAngles;
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 passes. Comparing rotations also accepts angles written differently, such as 350 and
        // -10.
        Assert.True(Quaternion.Dot(t.LocalRotation, back.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void World_values_compose_through_parents_and_survive_reparenting()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child").Transform;
        // Keeps the child's local values, so it takes on the parent's turn and scale instead of
        // cancelling them.
        child.SetParent(parent, keepWorldPosition: false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local offset of 1 along z is scaled to 2, turned by the yaw onto +X and added to 10,
        // giving 12.
        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0f, 0f, 1f), parent.InverseTransformPoint(child.Position));

        // World values are kept by default here, so the parent's scale of 2 moves into the child's
        // own local scale.
        child.SetParent(null);
        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2f, 2f, 2f), child.LocalScale);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_child_positions_and_bad_values_are_refused()
    {
        var parent = new SceneObject("Parent").Transform;
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent);
        child.LocalPosition = Vector3.UnitY;
        // Reads the position once so that a value is cached; moving the parent must then make it
        // stale.
        _ = child.Position;

        parent.Position = new Vector3(0f, 5f, 0f);
        // Ignored without an exception, so the child stays at 5 + 1 = 6. Making a parent the child
        // of its own child does throw.
        child.Position = new Vector3(float.NaN, 0f, 0f);

        Near(new Vector3(0f, 6f, 0f), child.Position);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new SceneObject().Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        t.LookAt(new Vector3(1f, 1f, 11f));
        Near(Vector3.UnitZ, t.Forward);
        // The target lies 10 units along -X at the same height, so up stays +Y.
        t.LookAt(new Vector3(-9f, 1f, 1f));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
