/*
 * Checks the named flags of an animation controller and the looping bob, spin and swing that
 * SimpleAnimation applies to an object's transform. The motion tests run a host at a fixed frame
 * length, so a frame count gives an exact place in the loop and the expected pose can be worked
 * out by hand. They also require the animation to keep its own contribution apart from the rest of
 * the transform, so that it can be taken back out.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class AnimationTests
{
    [Fact]
    public void Flags_read_false_until_set_and_report_only_real_changes()
    {
        var world = new RenderingWorld();
        var controller = world.Create().AddComponent<AnimationController>();
        var changes = new List<string>();
        controller.BoolChanged += (name, value) => changes.Add($"{name}={value}");

        Assert.False(controller.GetBool("Fly"));
        // Setting an unset flag to false changes nothing a reader could see, so it must not be
        // reported; neither must the repeated true below. Five calls give three changes.
        controller.SetBool("Fly", false);
        controller.SetBool("Fly", true);
        controller.SetBool("Fly", true);
        controller.SetBool("Walk", true);
        controller.SetBool("Fly", false);

        Assert.Equal(new[] { "Fly=True", "Walk=True", "Fly=False" }, changes);
        Assert.True(controller.GetBool("Walk"));
        Assert.False(controller.GetBool("Fly"));
    }

    [Fact]
    public void A_copy_keeps_its_own_flags()
    {
        var world = new RenderingWorld();
        var template = new SceneObject("Dragon");
        template.AddComponent<AnimationController>().SetBool("Walk", true);

        var copy = world.Runtime.Instantiate(template).GetComponent<AnimationController>()!;
        // If the copy shared its flags with the template, clearing Walk here would clear it there
        // as well.
        copy.SetBool("Walk", false);

        Assert.True(template.GetComponent<AnimationController>()!.GetBool("Walk"));
    }

    // Frames of an eighth of a second put a quarter of a one-second loop two frames in.
    private static RenderingWorld EighthSecondFrames()
    {
        var world = new RenderingWorld();
        world.Host.FrameSeconds = 0.125f;
        return world;
    }

    [Fact]
    public void A_bob_swings_the_object_about_its_rest_position()
    {
        var world = EighthSecondFrames();
        var obj = world.Create("Pickup", new Vector3(0f, 1f, 0f));
        var bob = obj.AddComponent<SimpleAnimation>();
        bob.BobOffset = new Vector3(0f, 0.5f, 0f);

        // Two frames are a quarter loop, the top of the swing at 1 + 0.5. Four bring it back to
        // rest at 1, and six reach the bottom at 0.5.
        world.Host.RunFrames(2);
        Assert.Equal(1.5f, obj.Transform.Position.Y, 1e-3f);
        world.Host.RunFrames(2);
        Assert.Equal(1f, obj.Transform.Position.Y, 1e-3f);
        world.Host.RunFrames(2);
        Assert.Equal(0.5f, obj.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Spin_and_swing_turn_the_object_and_disabling_takes_them_back_out()
    {
        var world = EighthSecondFrames();
        var obj = world.Create("Wing");
        var wing = obj.AddComponent<SimpleAnimation>();
        // Without a bob only the rotation is under test.
        wing.BobOffset = Vector3.Zero;
        wing.SwingAxis = Vector3.UnitZ;
        wing.SwingDegrees = 30f;
        wing.SpinDegreesPerSecond = 90f;

        world.Host.RunFrames(2);
        // The rotation must be read before disabling, which removes it.
        var turned = obj.Transform.LocalRotation;
        // After 0.25 seconds the spin is 90 * 0.25 = 22.5 degrees, or pi / 8, and the swing is at
        // its full 30. The right-hand factor applies first, so the object swings about its own
        // axis and is then spun.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);
        wing.Enabled = false;

        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turned)) > 0.9999f, $"expected {expected}, got {turned}");
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, obj.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void The_loop_stands_still_while_the_game_is_paused()
    {
        var world = EighthSecondFrames();
        var obj = world.Create("Pickup");
        obj.AddComponent<SimpleAnimation>().SpinDegreesPerSecond = 45f;
        world.Host.RunFrames(3);
        var position = obj.Transform.Position;
        var rotation = obj.Transform.Rotation;

        world.Runtime.Time.TimeScale = 0f;
        world.Host.RunFrames(10);

        // The comparison is exact, so paused frames may not even introduce rounding drift.
        Assert.Equal(position, obj.Transform.Position);
        Assert.Equal(rotation, obj.Transform.Rotation);
    }

    [Fact]
    public void Movement_by_other_code_adds_to_the_bob()
    {
        var world = EighthSecondFrames();
        var obj = world.Create("Pickup");
        var bob = obj.AddComponent<SimpleAnimation>();
        world.Host.RunFrames(4);

        // The shift is made while the animation is running. Disabling must remove only the
        // animation's own offset; restoring a stored rest position would lose these 3 units.
        obj.Transform.Position += new Vector3(3f, 0f, 0f);
        bob.Enabled = false;

        ProjectionTests.AssertClose(new Vector3(3f, 0f, 0f), obj.Transform.Position);
    }
}
