/*
 * Checks how the rendering service picks its main camera, orders its cameras, derives the aspect
 * ratio and chooses the lighting in force. Each test builds a fresh world, adds or disables
 * cameras or lighting, and reads the service's properties again, so those answers must follow the
 * current state of the components and not a value fixed at creation.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class CameraAndLightingTests
{
    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_tagged_for_it()
    {
        var world = new RenderingWorld();
        // Created first but untagged, so picking simply the first enabled camera would fail.
        world.CreateCamera(tag: SceneObject.Untagged);
        var first = world.CreateCamera();
        var second = world.CreateCamera();

        Assert.Same(first, world.Rendering.MainCamera);
        first.Enabled = false;
        Assert.Same(second, world.Rendering.MainCamera);
        // Deactivating the object must rule a camera out just as disabling the component does.
        second.SceneObject.SetActive(false);
        Assert.Null(world.Rendering.MainCamera);
    }

    [Fact]
    public void Without_a_tagged_camera_there_is_no_main_camera()
    {
        var world = new RenderingWorld();
        world.CreateCamera(tag: SceneObject.Untagged);

        Assert.Null(world.Rendering.MainCamera);
    }

    [Fact]
    public void Cameras_are_listed_by_depth_then_by_the_order_they_were_enabled()
    {
        var world = new RenderingWorld();
        var overlay = world.CreateCamera();
        overlay.Depth = 5f;
        var sky = world.CreateCamera();
        sky.Depth = -1f;
        var main = world.CreateCamera();
        var second = world.CreateCamera();

        // The depths are -1, 0, 0 and 5. The overlay was enabled first yet comes last, and the two
        // equal depths keep their enabling order.
        Assert.Equal(new[] { sky, main, second, overlay }, world.Rendering.Cameras);
    }

    [Fact]
    public void The_screen_size_sets_the_aspect_ratio_and_stays_positive()
    {
        var world = new RenderingWorld();
        Assert.Equal(1920f / 1080f, world.Rendering.AspectRatio, 1e-5f);

        world.Rendering.ScreenWidth = 1280;
        world.Rendering.ScreenHeight = 0;

        // A height of 0 counts as 1, which gives 1280 / 1 instead of a division by zero.
        Assert.Equal(1280f, world.Rendering.AspectRatio);
    }

    [Fact]
    public void The_active_scenes_lighting_wins_over_another_scenes()
    {
        var world = new RenderingWorld();
        var other = world.Runtime.Scenes.CreateEmptyScene("Other");
        // This lighting is enabled before the active scene's own, so choosing by age alone would
        // pick the wrong one.
        var elsewhere = other.CreateObject("Sky").AddComponent<SceneLighting>();
        elsewhere.AmbientColor = Color.Red;
        var here = world.Create("Sky").AddComponent<SceneLighting>();
        here.AmbientColor = Color.Blue;

        Assert.Same(here, world.Rendering.Lighting);
        Assert.Equal(Color.Blue, world.Rendering.AmbientColor);

        here.Enabled = false;
        // With none enabled in the active scene, another scene's lighting is used before the
        // defaults are.
        Assert.Same(elsewhere, world.Rendering.Lighting);
        Assert.Equal(Color.Red, world.Rendering.AmbientColor);
    }

    [Fact]
    public void Without_any_lighting_the_defaults_apply()
    {
        var world = new RenderingWorld();
        // Never attached to an object, this instance only supplies the class's initial values, so
        // the test follows them if they change.
        var defaults = new SceneLighting();

        Assert.Null(world.Rendering.Lighting);
        Assert.Equal(defaults.AmbientColor, world.Rendering.AmbientColor);
        Assert.Equal(defaults.SkyTopColor, world.Rendering.SkyTopColor);
        Assert.False(world.Rendering.FogEnabled);
    }
}
