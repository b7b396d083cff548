/*
 * Checks where the follow camera stands and looks: on the first frame, for dragons of different
 * sizes, under water, after a drag and with a trunk in its way. A pilot flies the dragon with held
 * keys, and the tests read the camera's position from its samples or from the camera itself. The
 * expected distances come from the camera's scaled values, so they follow the size of the dragon.
 * The helpers at the end turn positions into angles, ground heights and shares of the picture.
 */
using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Flight;

/// <summary>The follow camera over the real worlds, behind the player's dragon as the pilot flies it.</summary>
public sealed class FollowCameraTests
{
    public static TheoryData<Scenes, int> Dragons => new()
    {
        { Scenes.DragonWorld, 0 },
        { Scenes.DragonWorld, 11 },
        { Scenes.Dreamscene, 3 },
        { Scenes.Dreamscene, 10 },
    };

    [Theory]
    [MemberData(nameof(Dragons))]
    public void On_the_first_frame_drawn_the_camera_is_behind_the_dragon_above_the_ground_looking_at_it(Scenes world, int dragon)
    {
        var pilot = new Pilot(world, dragon);
        // The first recorded sample is used, before any further frame could let the camera settle
        // into place.
        var first = pilot.Track[0];
        var spawned = DragonSpawner.spawnedDragon!.Transform;

        var toCamera = first.CameraPosition - first.Position;
        // Both directions have length 1, so a product below -0.7 puts the camera within about 45
        // degrees of straight behind. The 0.9 further down allows about 26 degrees between its
        // view and the dragon.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), Motion(spawned.Forward)) < -0.7f, $"camera at {first.CameraPosition}, dragon at {first.Position}");
        Assert.InRange(toCamera.Length(), 0.5f * pilot.FollowCamera.ScaledDistance, 1.5f * pilot.FollowCamera.ScaledDistance);
        Assert.True(first.CameraPosition.Y > GroundBelow(pilot, first.CameraPosition), "above the ground");
        Assert.True(Vector3.Dot(pilot.MainCamera.Transform.Forward, Vector3.Normalize(-toCamera)) > 0.9f);
    }

    [Fact]
    public void Every_dragon_fills_about_the_same_share_of_the_picture_and_stays_below_its_middle()
    {
        var heights = new List<float>();
        foreach (var dragon in new[] { 0, 3, 10, 11 })
        {
            var pilot = new Pilot(Scenes.DragonWorld, dragon);
            pilot.Seconds(1f);
            var (bottom, top) = ScreenSpan(pilot);
            heights.Add(top - bottom);
            Assert.True(top < 0.6f, $"dragon {dragon} reaches {top} of the picture's height");
        }
        // The tallest may be less than 1.3 times the smallest: shares of 0.20 and 0.25 pass, 0.20
        // and 0.27 do not.
        Assert.True(heights.Max() < 1.3f * heights.Min(), string.Join(", ", heights));
    }

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void Diving_into_the_lake_takes_the_camera_under_the_surface_and_back_out_with_the_dragon(Scenes world)
    {
        var pilot = new Pilot(world);
        var lake = pilot.Runtime.FindObject("Lake")!.Transform.Position;
        Assert.True(pilot.TakeOff());
        pilot.PlaceAt(lake + new Vector3(0f, 12f, 0f), 0f);
        pilot.Hold(Key.W, Key.C);
        Assert.True(pilot.Until(s => s.State == CreatureStateId.Underwater, 6f), $"ended {pilot.Now.State} at {pilot.Now.Position}");
        // The dragon enters the water before the camera does, so the camera gets time to follow it
        // down.
        pilot.Seconds(1.5f);

        Assert.True(pilot.MainCamera.IsUnderwater);
        Assert.True(pilot.Now.CameraPosition.Y < lake.Y);

        // W stays held, and R in place of C brings the dragon up until it swims at the surface.
        pilot.Release(Key.C).Hold(Key.R);
        Assert.True(pilot.Until(s => s.State == CreatureStateId.Swim, 10f));
        pilot.Seconds(1f);
        Assert.False(pilot.MainCamera.IsUnderwater);
        Assert.True(pilot.Now.CameraPosition.Y > lake.Y);
    }

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void In_flight_the_camera_swings_back_behind_the_heading_a_moment_after_a_drag(Scenes world)
    {
        var pilot = new Pilot(world);
        Assert.True(pilot.TakeOff());
        pilot.PlaceAt(pilot.Now.Position + new Vector3(0f, 80f, 0f), 0f);
        pilot.Hold(Key.W).Seconds(2f);

        pilot.FollowCamera.AddDragDelta(new Vector2(400f, 0f));
        pilot.Seconds(0.3f);
        // The wide gap shows that the drag really moved the camera. Without it, the small gap
        // required later would prove nothing.
        Assert.True(Gap(pilot) > 60f, $"dragged {Gap(pilot)} degrees off");
        pilot.Seconds(2.5f);
        Assert.True(Gap(pilot) < 5f, $"{Gap(pilot)} degrees off");
    }

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void With_a_trunk_behind_the_dragon_and_the_dragon_circling_it_the_camera_is_never_inside_anything(Scenes world)
    {
        var pilot = new Pilot(world);
        // The dragon's own capsules are left out, so the tallest one found belongs to the scenery.
        var trunks = pilot.Runtime.FindAll<CapsuleCollider>().Where(c => c.Transform.Root != pilot.Dragon.Root).ToList();
        Assert.NotEmpty(trunks);
        var trunk = trunks.MaxBy(t => t.Height)!.Transform.Position;
        // Looking level, the camera's place behind the dragon, facing +z, is inside the trunk.
        pilot.FollowCamera.Pitch = 0f;
        pilot.PlaceAt(trunk + new Vector3(0f, 0.5f, pilot.FollowCamera.ScaledDistance), 0f);
        var touching = new List<Collider>();
        var blocked = 0;

        for (var frame = 0; frame < 480; frame++)
        {
            // At 60 frames a second the dragon stands for one second, turns with D for four, then
            // moves off with W and A for three, so the trunk meets the camera from changing sides.
            if (frame == 60) pilot.Hold(Key.D);
            if (frame == 300) pilot.Release(Key.D).Hold(Key.W, Key.A);
            pilot.Frames(1);
            var camera = pilot.Now.CameraPosition;
            // The dragon's own colliders may touch this small sphere; anything else there fails
            // the test.
            pilot.Runtime.Physics.OverlapSphere(camera, 0.1f, touching, LayerMask.Of(LayerMask.DefaultLayer));
            Assert.True(touching.All(c => c.Transform.Root == pilot.Dragon.Root),
                $"frame {frame}: camera at {camera} inside {string.Join(", ", touching.Select(c => c.SceneObject.Name))}");
            var focus = pilot.Now.Position + Vector3.UnitY * pilot.FollowCamera.ScaledHeight;
            // Counts the frames in which the camera was pulled in by more than 0.2. The test would
            // pass emptily if the trunk had never been in the way, so more than ten are required.
            if (Vector3.Distance(camera, focus) < pilot.FollowCamera.ScaledDistance - 0.2f) blocked++;
        }
        Assert.True(blocked > 10, $"the trunk stood in the camera's way in {blocked} frames");
    }

    private static float Gap(Pilot pilot)
    {
        var heading = pilot.Controller.Heading;
        // The difference goes through Signed before its size is taken, because a heading of 179
        // and a yaw of -179 differ by 358 as numbers but by only 2 degrees as directions.
        return MathF.Abs(EulerAngles.Signed(MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI - pilot.FollowCamera.Yaw));
    }

    /// <summary>
    /// Drops the vertical part and restores length 1. A vector pointing straight up or down has
    /// nothing left to normalise and gives NaN.
    /// </summary>
    private static Vector3 Motion(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    /// <summary>
    /// The ray starts 500 above the point and is 1000 long, so it also reaches 500 below. Where it
    /// hits nothing, negative infinity makes any camera height count as above the ground.
    /// </summary>
    private static float GroundBelow(Pilot pilot, Vector3 point) =>
        pilot.Runtime.Physics.Raycast(point + Vector3.UnitY * 500f, -Vector3.UnitY, out var hit, 1000f, LayerMask.Of(LayerMask.DefaultLayer))
            ? hit.Point.Y
            : float.NegativeInfinity;

    /// <summary>The bottom and top of the dragon's drawn box on the picture, from 0 at the bottom to 1 at the top.</summary>
    private static (float Bottom, float Top) ScreenSpan(Pilot pilot)
    {
        // Starting from null rather than an empty box keeps the world's origin out of the result.
        // A dragon without renderers would throw when the value is read below.
        Bounds? all = null;
        foreach (var renderer in pilot.Dragon.SceneObject.GetComponentsInChildren<Renderer>())
            all = all is { } sofar ? sofar.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
        var box = all!.Value;
        var bottom = float.MaxValue;
        var top = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            // Each of the three bits of the corner number picks a side on one axis: corner 5,
            // binary 101, gives (1, -1, 1). All eight are needed because, once projected, any of
            // them can be the highest or lowest.
            var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            var y = pilot.MainCamera.WorldToViewportPoint(box.Center + sign * box.Extents).Y;
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        return (bottom, top);
    }
}
