/*
 * Checks that a FollowMarker places its UI element where the main camera sees the target, and
 * hides it while there is nothing to show. MarkerWorld sets up the camera, canvas and marker for a
 * given screen size. A test then assigns or moves the target and runs a frame, since the marker is
 * read after it has updated. Expected positions come from the camera's own projection.
 */
using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Tests.Cameras;

public class FollowMarkerTests
{
    /// <summary>
    /// A hundredth of a pixel, as the compared values are screen coordinates.
    /// </summary>
    private const float Tolerance = 1e-2f;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_point_straight_ahead_puts_the_marker_at_the_centre_of_the_canvas(int width, int height)
    {
        var world = new MarkerWorld(width, height);
        world.Marker.Target = world.CreatePoint(new Vector3(0f, 0f, 10f));

        world.Host.RunFrame();

        var centre = world.MarkerRect.ScreenRect.Center;
        // Straight ahead maps to half the screen size, such as (960, 540) at 1920 by 1080.
        Assert.Equal(width / 2f, centre.X, Tolerance);
        Assert.Equal(height / 2f, centre.Y, Tolerance);
        Assert.True(world.Marker.IsShown);
    }

    [Fact]
    public void The_marker_sits_where_the_camera_sees_the_target_and_follows_it()
    {
        var world = new MarkerWorld(1920, 1080);
        var target = world.CreatePoint(new Vector3(2f, 1f, 10f));
        world.Marker.Target = target;
        world.Host.RunFrame();
        // Read before the target moves, since the next frame shifts the same rectangle.
        var first = world.MarkerRect.ScreenRect.Center;

        target.Position = new Vector3(-3f, -2f, 20f);
        world.Host.RunFrame();

        // The camera stays put, so projecting the old position now still gives what it saw in the
        // first frame.
        AssertClose(Projected(world.Camera, new Vector3(2f, 1f, 10f)), first);
        AssertClose(Projected(world.Camera, new Vector3(-3f, -2f, 20f)), world.MarkerRect.ScreenRect.Center);
    }

    [Theory]
    [InlineData("behind the camera")]
    [InlineData("beside the camera")]
    [InlineData("no target")]
    [InlineData("destroyed target")]
    public void The_marker_hides_while_its_target_cannot_be_shown_and_comes_back_when_it_can(string how)
    {
        var world = new MarkerWorld(1920, 1080);
        var target = world.CreatePoint(new Vector3(0f, 0f, 10f));
        world.Marker.Target = target;
        // Shows the marker first, so that hiding it is a real change and not its starting state.
        world.Host.RunFrame();

        switch (how)
        {
            case "behind the camera": target.Position = new Vector3(0f, 0f, -10f); break;
            // At z = 0 the point lies in the camera's own plane, where the depth is zero and a
            // perspective projection has no finite result.
            case "beside the camera": target.Position = new Vector3(5f, 0f, 0f); break;
            case "no target": world.Marker.Target = null; break;
            case "destroyed target": world.Runtime.Destroy(target.SceneObject); break;
        }
        // A destroyed object counts as present until the end of the frame it was destroyed in.
        world.Host.RunFrames(2);
        // Kept until after the marker has come back, because the next lines change the same three
        // flags.
        var hidden = (world.Marker.IsShown, world.Image.Enabled, world.ChildImage.Enabled);
        // A new point serves all four cases, as the old one may be destroyed or no longer
        // assigned.
        world.Marker.Target = world.CreatePoint(new Vector3(0f, 0f, 5f));
        world.Host.RunFrame();

        Assert.Equal((false, false, false), hidden);
        Assert.True(world.Marker.IsShown);
        Assert.True(world.Image.Enabled && world.ChildImage.Enabled);
    }

    private static Vector2 Projected(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        // Drops the depth, which has no counterpart in the canvas rectangle.
        return new Vector2(screen.X, screen.Y);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
    }

    /// <summary>A main camera at the origin looking along +z and a marker with an image and a child image on a canvas.</summary>
    private sealed class MarkerWorld
    {
        public MarkerWorld(int width, int height)
        {
            Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
            Runtime.Log.WriteToStandardError = false;
            // The canvas and the camera each keep a screen size. They must agree, or the marker
            // and the projected point would be in different pixels.
            Runtime.Ui.ScreenWidth = Runtime.Rendering.ScreenWidth = width;
            Runtime.Ui.ScreenHeight = Runtime.Rendering.ScreenHeight = height;
            Scene = Runtime.Scenes.CreateEmptyScene("Marker");

            var cameraObject = Scene.CreateObject("Main Camera");
            // The marker is not handed a camera, so this tag is what singles one out as the main
            // camera.
            cameraObject.Tag = Camera.MainCameraTag;
            Camera = cameraObject.AddComponent<Camera>();

            var canvas = Scene.CreateObject("HUD").AddComponent<Canvas>();
            MarkerRect = Scene.CreateObject("Marker", canvas.Transform).AddComponent<RectTransform>();
            MarkerRect.SizeDelta = new Vector2(64f, 64f);
            Image = MarkerRect.SceneObject.AddComponent<Image>();
            var child = Scene.CreateObject("Arrow", MarkerRect.Transform).AddComponent<RectTransform>();
            // An image on a separate child object shows whether hiding reaches below the marker's
            // own object.
            ChildImage = child.SceneObject.AddComponent<Image>();
            // Added last, when its rectangle, image and child are already in place.
            Marker = MarkerRect.SceneObject.AddComponent<FollowMarker>();
        }

        public HeadlessHost Host { get; }
        public Runtime Runtime => Host.Runtime;
        public Scene Scene { get; }
        public Camera Camera { get; }
        public RectTransform MarkerRect { get; }
        public Image Image { get; }
        public Image ChildImage { get; }
        public FollowMarker Marker { get; }

        public Transform CreatePoint(Vector3 position)
        {
            var point = Scene.CreateObject("Point").Transform;
            point.Position = position;
            return point;
        }
    }
}
