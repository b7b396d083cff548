/*
 * Checks how the free-look camera reacts to its target and surroundings: swinging back behind a
 * moving target, scaling with its size, widening with its speed, and keeping clear of water and
 * trunks. Each test prepares a CameraWorld, assigns Rig.Target and reads the rig after the frames
 * it needs. Mover supplies the motion that the swing and the widening depend on.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Tests.Cameras;

public class FreeLookCameraFollowTests
{
    [Fact]
    public void Setting_the_target_places_the_camera_behind_it_before_any_frame_runs()
    {
        var world = new CameraWorld(new Vector3(5f, 1f, -3f), 90f);

        world.Rig.Target = world.Target;

        // No frame has run, so assigning the target must itself have placed the rig and the
        // camera.
        Assert.Equal(world.Target.Position, world.Rig.Transform.Position);
        Assert.Equal(90f, world.CameraHeading, 0.01f);
        Assert.Equal(world.Rig.Distance, Vector3.Distance(world.Focus, world.CameraPosition), 0.01f);
    }

    [Fact]
    public void A_moving_target_draws_the_camera_back_behind_it_a_moment_after_a_drag()
    {
        var world = new CameraWorld();
        var mover = world.Target.SceneObject.AddComponent<Mover>();
        world.Rig.Target = world.Target;
        world.Host.RunFrame();

        // A drag of 360 pixels at 0.25 degrees a pixel turns the view by 90 degrees.
        world.Rig.AddDragDelta(new Vector2(360f, 0f));
        world.Host.RunFrame();
        Assert.Equal(90f, world.Rig.Yaw, 0.01f);
        // Still inside the delay after the drag, so the view must not have begun to swing although
        // the target is moving.
        world.Host.RunSeconds(world.Rig.SwingDelay * 0.8f);
        Assert.Equal(90f, world.Rig.Yaw, 0.01f);
        world.Host.RunSeconds(8f);
        // Signed angles keep a yaw just below 360 near zero, so 359 reads as -1 and passes.
        Assert.InRange(EulerAngles.Signed(world.Rig.Yaw), -5f, 5f);

        // Standing still, a view turned by hand stays where it was turned.
        mover.Enabled = false;
        // Lets a swing still under way settle before the angle is noted.
        world.Host.RunSeconds(1f);
        var before = EulerAngles.Signed(world.Rig.Yaw);
        // 200 pixels back make -50 degrees, and with the target at rest they must still be there
        // three seconds later.
        world.Rig.AddDragDelta(new Vector2(-200f, 0f));
        world.Host.RunSeconds(3f);
        Assert.Equal(before - 50f, EulerAngles.Signed(world.Rig.Yaw), 0.01f);
    }

    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(8f, 2f)]
    [InlineData(12f, 3f)]
    public void Distance_and_height_grow_with_the_size_of_the_target(float length, float scale)
    {
        var world = new CameraWorld();
        var body = world.Scene.CreateObject("Body", world.Target);
        body.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(1f, 1f, length));
        // The scale is the longest side over this size: 8 / 4 = 2 and 12 / 4 = 3, the other sides
        // being 1.
        world.Rig.ReferenceSize = 4f;

        world.Rig.Target = world.Target;
        world.Host.RunFrame();

        Assert.Equal(scale, world.Rig.SizeScale, 0.01f);
        Assert.Equal(world.Rig.Distance * scale, Vector3.Distance(world.Focus, world.CameraPosition), 0.01f);
        Assert.Equal(world.Rig.Height * scale, world.Rig.Transform.GetChild(0).LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void The_view_widens_with_the_targets_speed_and_narrows_again_when_it_slows()
    {
        var world = new CameraWorld();
        var mover = world.Target.SceneObject.AddComponent<Mover>();
        world.Rig.Target = world.Target;
        // The field of view at rest, read before the target has moved.
        var rest = world.Camera.FieldOfView;

        mover.Speed = world.Rig.WideningSpeed;
        world.Host.RunSeconds(2f);
        var fast = world.Camera.FieldOfView;
        // Halfway between the speed where widening starts and the one where it is full, which must
        // give half the widening.
        mover.Speed = 0.5f * (world.Rig.WideningStartSpeed + world.Rig.WideningSpeed);
        world.Host.RunSeconds(2f);
        var middle = world.Camera.FieldOfView;
        mover.Enabled = false;
        world.Host.RunSeconds(2f);

        Assert.Equal(rest + world.Rig.SpeedWidening, fast, 0.1f);
        Assert.Equal(rest + 0.5f * world.Rig.SpeedWidening, middle, 0.1f);
        Assert.Equal(rest, world.Camera.FieldOfView, 0.1f);
    }

    [Theory]
    [InlineData(-3f, true)]
    [InlineData(0.5f, false)]
    public void The_camera_stays_on_the_targets_side_of_a_water_surface_and_knows_when_it_is_under(float focusDepth, bool under)
    {
        // A water box whose top, the surface, is at 10; the focus is 2 above the target.
        var world = new CameraWorld(new Vector3(0f, 10f + focusDepth - 2f, 0f));
        var water = world.Scene.CreateObject("Lake");
        water.Layer = LayerMask.WaterLayer;
        // One unit high and centred at 9.5, the box spans 9 to 10. The focus of the underwater
        // case, at 7, is below the whole box, so being under is a matter of the surface and not of
        // being inside the collider.
        water.Transform.Position = new Vector3(0f, 9.5f, 0f);
        water.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        // Tilts the orbit towards the surface from either side: upwards from below, downwards from
        // above.
        world.Rig.Pitch = under ? 30f : -20f;

        world.Rig.Target = world.Target;
        world.Host.RunFrame();

        var y = world.CameraPosition.Y;
        if (under) Assert.True(y <= 10f - world.Rig.WaterMargin + 1e-3f, $"camera at {y}");
        else Assert.True(y >= 10f + world.Rig.WaterMargin - 1e-3f, $"camera at {y}");
        Assert.Equal(under, world.Camera.IsUnderwater);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void A_trunk_just_beside_the_line_of_sight_never_has_the_camera_inside_it(float offset)
    {
        var world = new CameraWorld();
        var trunk = world.Scene.CreateObject("Trunk");
        // Places the trunk just in front of the camera's full distance. With an offset of 0.5 and
        // a radius of 0.4 its side is 0.1 off the line of sight, so a thin ray would miss it.
        trunk.Transform.Position = new Vector3(offset, 0f, -world.Rig.Distance * 0.98f);
        var capsule = trunk.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 12f;
        // A level orbit keeps the line of sight at focus height, where the trunk, reaching 6 up,
        // stands beside it.
        world.Rig.Pitch = 0f;

        world.Rig.Target = world.Target;
        world.Host.RunFrame();

        var inside = world.Runtime.Physics.OverlapSphere(world.CameraPosition, 0.1f);
        Assert.Empty(inside);
        // The camera must have come closer, not merely been left beside the trunk.
        Assert.True(Vector3.Distance(world.Focus, world.CameraPosition) < world.Rig.Distance);
    }

    /// <summary>Moves its object along +z in every per-frame step, as a creature does.</summary>
    private sealed class Mover : Component
    {
        public float Speed { get; set; } = 10f;

        protected override void OnUpdate() => Transform.Position += Vector3.UnitZ * (Speed * Runtime.Time.DeltaTime);
    }
}
