/*
 * Checks the basic orbit of the free-look camera: its place behind the target, turning by held
 * input and drags, pitch limits, staying in front of and above terrain, lag and smoothing, and how
 * Find picks a rig. Apart from the Find test, each uses a CameraWorld, whose smoothing and lag are
 * off, so a single frame shows the full effect of a change. Tests of easing turn one of them on
 * and compare the first frame with the settled state. Terrain tests verify the result
 * independently with height samples and raycasts.
 */
using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Tests.Cameras;

public class FreeLookCameraTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-135f, 225f)]
    public void Setting_the_target_puts_the_camera_behind_it_at_its_distance(float targetYaw, float heading)
    {
        var world = new CameraWorld(new Vector3(5f, 1f, -3f), targetYaw);

        world.Rig.Target = world.Target;
        world.Host.RunFrame();

        Assert.Equal(world.Target.Position, world.Rig.Transform.Position);
        // The measured heading lies in [0, 360), so a target yaw of -135 is expected as 225.
        Assert.Equal(heading, world.CameraHeading, Tolerance);
        Assert.Equal(world.Rig.Distance, Vector3.Distance(world.Focus, world.CameraPosition), Tolerance);
        Assert.Equal(world.Rig.Pitch, world.CameraElevation, Tolerance);
        // A dot product above 0.9999 means the camera looks at the focus to within about 0.8
        // degrees.
        Assert.True(Vector3.Dot(world.Camera.Transform.Forward, Vector3.Normalize(world.Focus - world.CameraPosition)) > 0.9999f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Held_input_and_drags_turn_the_orbit_by_the_sensitivity(float sensitivity)
    {
        var world = new CameraWorld();
        world.Rig.Target = world.Target;
        world.Rig.Sensitivity = sensitivity;
        world.Host.RunFrame();

        world.Rig.HorizontalInput = 1f;
        world.Host.RunFrames(30);
        var afterHeld = world.CameraHeading;
        world.Rig.HorizontalInput = 0f;
        // Held input turns by time but a drag by pixels, so the whole drag is used up in the one
        // frame that follows.
        world.Rig.AddDragDelta(new Vector2(-40f, 0f));
        world.Host.RunFrame();

        // Half a second at 120 degrees a second, then 40 pixels back at 0.25 degrees a pixel.
        Assert.Equal(60f * sensitivity, afterHeld, 0.01f);
        Assert.Equal(50f * sensitivity, world.CameraHeading, 0.01f);
        Assert.Equal(50f * sensitivity, world.Rig.Yaw, 0.01f);
    }

    [Theory]
    [InlineData(-1f, 70f)]
    [InlineData(1f, -30f)]
    public void Pitch_stays_within_its_limits_however_long_the_input_is_held(float verticalInput, float limit)
    {
        var world = new CameraWorld();
        world.Rig.Target = world.Target;
        // The sign is reversed: -1 raises the camera to the upper limit and 1 lowers it.
        world.Rig.VerticalInput = verticalInput;

        world.Host.RunSeconds(3f);

        // Compared exactly, because a pitch held at its limit is the limit itself.
        Assert.Equal(limit, world.Rig.Pitch);
        Assert.Equal(limit, world.CameraElevation, 0.01f);
    }

    [Fact]
    public void Dragging_down_raises_the_camera_and_narrowed_limits_pull_the_pitch_in()
    {
        var world = new CameraWorld();
        world.Rig.Target = world.Target;
        world.Host.RunFrame();

        // 40 pixels at 0.25 degrees a pixel add 10 degrees to a starting pitch of 15, giving 25.
        world.Rig.AddDragDelta(new Vector2(0f, 40f));
        world.Host.RunFrame();
        var raised = world.Rig.Pitch;
        // No frame runs after this, so setting the limit must pull in the current pitch at once.
        world.Rig.MaxPitch = 10f;

        Assert.Equal(25f, raised, Tolerance);
        Assert.Equal(10f, world.Rig.Pitch);
    }

    [Fact]
    public void A_hill_between_target_and_camera_pulls_the_camera_in_front_of_it_and_above_the_ground()
    {
        // Flat ground at 0 with a ridge 8 high across z = 44 to 46, behind a target standing at z = 50.
        var world = new CameraWorld(new Vector3(50f, 0f, 50f));
        var terrain = world.Terrain(Vector3.Zero, CameraWorld.Field(101, (_, z) => z is >= 44 and <= 46 ? 8f : 0f));
        world.Rig.Target = world.Target;

        world.Host.RunFrames(2);

        var camera = world.CameraPosition;
        // With a yaw of 0 the camera belongs on the -z side of the target, beyond the ridge, so it
        // has to stop before the near edge at z = 46.
        Assert.True(camera.Z > 46f, $"The camera at {camera} is not on the target's side of the ridge.");
        Assert.True(Vector3.Distance(world.Focus, camera) < world.Rig.Distance);
        Assert.True(camera.Y >= terrain.SampleHeight(camera) + world.Rig.GroundClearance - Tolerance);
        // The direction is not of unit length; the distance passed at the end limits the ray to
        // the stretch up to the camera.
        Assert.False(world.Runtime.Physics.Raycast(world.Focus, camera - world.Focus, out _, Vector3.Distance(world.Focus, camera)));
    }

    [Fact]
    public void Orbiting_low_in_a_rippled_bowl_never_takes_the_camera_below_the_ground_or_behind_it()
    {
        // The target stands at the bottom of a bowl whose rim rises above the orbit wherever it turns.
        var world = new CameraWorld(new Vector3(32f, 0f, 32f));
        // The ground rises with the square of the distance from the middle, 12 units at 10 away,
        // and ripples by up to 1.5 on top of that.
        var terrain = world.Terrain(Vector3.Zero, CameraWorld.Field(65, (x, z) =>
            0.12f * ((x - 32) * (x - 32) + (z - 32) * (z - 32)) + 1.5f * MathF.Sin(x * 0.5f) * MathF.Cos(z * 0.4f)));
        // The ripple is not zero in the middle, about -0.42, so the target's height is taken from
        // the terrain.
        world.Target.Position = world.Target.Position with { Y = terrain.SampleHeight(world.Target.Position) };
        world.Rig.Target = world.Target;
        // The lowest pitch brings the orbit closest to the ground.
        world.Rig.Pitch = world.Rig.MinPitch;
        world.Rig.HorizontalInput = 1f;

        // 180 frames are 3 seconds, and at 120 degrees a second that is one full turn, so each
        // side of the bowl is passed.
        for (var frame = 0; frame < 180; frame++)
        {
            world.Host.RunFrame();
            var camera = world.CameraPosition;
            var toCamera = camera - world.Focus;
            Assert.True(camera.Y >= terrain.SampleHeight(camera) + world.Rig.GroundClearance - Tolerance, $"Frame {frame}: camera {camera} is below the ground.");
            // Ends just short of the camera, so that a surface touching its position does not
            // count as hiding the target.
            Assert.False(world.Runtime.Physics.Raycast(world.Focus, toCamera, out var hit, toCamera.Length() - Tolerance),
                $"Frame {frame}: ground at {hit.Point} hides the target from the camera at {camera}.");
        }
    }

    [Fact]
    public void The_targets_own_colliders_do_not_pull_the_camera_in()
    {
        var world = new CameraWorld();
        // The focus, 2 above the target, lies inside this sphere, so the line to the camera has to
        // pass through its surface.
        world.Target.SceneObject.AddComponent<SphereCollider>().Radius = 4f;
        world.Rig.Target = world.Target;

        world.Host.RunFrame();

        // Comparing with the unscaled distance also requires that the collider does not change the
        // size scale.
        Assert.Equal(world.Rig.Distance, Vector3.Distance(world.Focus, world.CameraPosition), Tolerance);
    }

    [Fact]
    public void The_rig_follows_a_target_moved_in_the_same_frame_and_trails_it_with_a_lag()
    {
        var world = new CameraWorld();
        var mover = world.Target.SceneObject.AddComponent<StepForward>();
        world.Rig.Target = world.Target;
        world.Host.RunFrames(3);
        var withoutLag = world.Rig.Transform.Position;

        world.Rig.FollowLag = 0.25f;
        // Stops the steady steps, so the jump of 10 units below is all the rig has to catch up
        // with.
        mover.Enabled = false;
        world.Target.Position += new Vector3(10f, 0f, 0f);
        world.Host.RunFrame();
        var afterOneFrame = world.Rig.Transform.Position.X;
        world.Host.RunSeconds(3f);

        // Taking the jump off gives the target's place after its third step. Exact equality means
        // that the rig moved after the target within the same frame.
        Assert.Equal(world.Target.Position - new Vector3(10f, 0f, 0f), withoutLag);
        // The first frame covers between 1 and 10 percent of the jump: the rig has started but
        // trails well behind.
        Assert.InRange(afterOneFrame, 0.1f, 1f);
        Assert.Equal(world.Target.Position.X, world.Rig.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Rotation_smoothing_eases_the_shown_angle_towards_the_orbit()
    {
        var world = new CameraWorld();
        world.Rig.Target = world.Target;
        // Turned on after the target is set, so the camera starts in place and the turn below is
        // all that is eased.
        world.Rig.RotationSmoothing = 0.2f;
        world.Host.RunFrame();

        // Changes the angle aimed at; the heading measured from the camera's position follows over
        // later frames.
        world.Rig.Yaw = 90f;
        world.Host.RunFrame();
        var eased = world.CameraHeading;
        world.Host.RunSeconds(3f);

        // After one frame the view must have begun to turn but not be more than halfway.
        Assert.InRange(eased, 1f, 45f);
        Assert.Equal(90f, world.CameraHeading, 0.01f);
    }

    [Fact]
    public void Without_a_target_the_rig_stays_where_it_is()
    {
        var world = new CameraWorld();
        world.Rig.Transform.Position = new Vector3(1f, 2f, 3f);

        world.Host.RunFrames(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), world.Rig.Transform.Position);
    }

    [Fact]
    public void Find_takes_the_rig_above_the_main_camera_before_any_other_and_else_the_first_enabled_one()
    {
        // Uses its own host instead of a CameraWorld, because the spare rig has to exist before
        // the one that carries the camera.
        var host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        host.Runtime.Log.WriteToStandardError = false;
        var scene = host.Runtime.Scenes.CreateEmptyScene("Cameras");
        var spare = scene.CreateObject("Spare Rig").AddComponent<FreeLookCamera>();
        var rig = scene.CreateObject("Camera Rig").AddComponent<FreeLookCamera>();
        // The pivot lies between rig and camera, so the search must climb past the direct parent.
        var camera = scene.CreateObject("Main Camera", scene.CreateObject("Pivot", rig.Transform).Transform);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        host.RunFrame();

        Assert.Same(rig, FreeLookCamera.Find(host.Runtime));
        // A disabled rig is passed over even though the main camera still hangs below it.
        rig.Enabled = false;
        Assert.Same(spare, FreeLookCamera.Find(host.Runtime));
        rig.Enabled = true;
        // With the main camera inactive its rig loses precedence, though enabled again, and the
        // spare comes first.
        camera.SetActive(false);
        Assert.Same(spare, FreeLookCamera.Find(host.Runtime));
    }

    /// <summary>Moves its object one unit along +z in every per-frame step, as a creature does.</summary>
    private sealed class StepForward : Component
    {
        /// <summary>
        /// A whole unit per frame, whatever the frame time, keeps the positions free of rounding
        /// for the exact comparison.
        /// </summary>
        protected override void OnUpdate() => Transform.Position += Vector3.UnitZ;
    }
}
