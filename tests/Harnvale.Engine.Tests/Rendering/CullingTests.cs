/*
 * Checks which boxes, points and spheres a camera's frustum lets through, and which renderers the
 * rendering world then hands on for drawing. The first tests ask the frustum of a hand-made
 * CameraView directly, so the limits can be worked out on paper. The last two build a
 * RenderingWorld, place renderers with AddRenderer and let CollectVisible fill a list. There fog,
 * missing meshes and moved objects count as well as the view.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class CullingTests
{
    // A camera at the origin looking along +z with a 90 degree view on a square screen, clip planes 0.3 to 100.
    private static CameraView View => new(Vector3.Zero, Quaternion.Identity, 90f, 0.3f, 100f, 1f);

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 120f, false)]
    [InlineData(0f, 0f, 100.5f, true)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, -30f, 10f, false)]
    [InlineData(10.5f, 0f, 10f, true)]
    [InlineData(0f, 0f, 0f, true)]
    public void Boxes_outside_the_frustum_are_culled_and_boxes_touching_it_are_kept(float x, float y, float z, bool visible)
    {
        // At 90 degrees the view reaches as far sideways as it is deep. The centre at x = 10.5, z
        // = 10 is therefore outside, as is the one at z = 100.5, and it is the box's own extent
        // that keeps them visible.
        var box = new Bounds(new Vector3(x, y, z), Vector3.One);

        Assert.Equal(visible, View.Frustum.IsVisible(box));
    }

    [Theory]
    [InlineData(0f, 0f, 50f, true)]
    [InlineData(0f, 0f, 101f, false)]
    [InlineData(-20f, 0f, 10f, false)]
    [InlineData(0f, 9.8f, 10f, true)]
    [InlineData(0f, 10.2f, 10f, false)]
    public void Points_inside_the_frustum_are_contained(float x, float y, float z, bool inside)
    {
        // At depth 10 the upper edge lies at 10 * tan(45°) = 10, so a height of 9.8 is inside and
        // 10.2 is outside.
        Assert.Equal(inside, View.Frustum.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(15f, 0f, 10f, 1f, false)]
    [InlineData(15f, 0f, 10f, 4f, true)]
    [InlineData(0f, 0f, -2f, 1f, false)]
    public void Spheres_are_culled_by_their_radius(float x, float y, float z, float radius, bool visible)
    {
        // A centre at x = 15, z = 10 is (15 - 10) / √2, about 3.5, from the side plane: radius 1
        // falls short and radius 4 reaches in.
        Assert.Equal(visible, View.Frustum.IsVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_turned_camera_culls_in_its_own_direction()
    {
        // A quarter turn about y carries +z to +x, so the box at x = 20 is 15 ahead of the camera
        // and the one at z = 20 is straight out to its side.
        var view = View with { Position = new Vector3(5f, 0f, 5f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) };

        Assert.True(view.Frustum.IsVisible(new Bounds(new Vector3(20f, 0f, 5f), Vector3.One)));
        Assert.False(view.Frustum.IsVisible(new Bounds(new Vector3(5f, 0f, 20f), Vector3.One)));
    }

    [Fact]
    public void Collecting_visible_renderers_skips_those_behind_beyond_the_fog_or_without_a_mesh()
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera();
        var lighting = world.Create("Sky").AddComponent<SceneLighting>();
        lighting.FogEnabled = true;
        lighting.FogEnd = 80f;
        var cube = Meshes.Box();
        var ahead = AddRenderer(world, "Ahead", new Vector3(0f, 0f, 10f), cube);
        AddRenderer(world, "Behind", new Vector3(0f, 0f, -10f), cube);
        AddRenderer(world, "PastFog", new Vector3(0f, 0f, 90f), cube);
        // Stands exactly where the visible cube does, so the missing mesh is the one thing that
        // can keep it out.
        AddRenderer(world, "NoMesh", new Vector3(0f, 0f, 10f), null);
        var visible = new List<Renderer>();

        world.Rendering.CollectVisible(camera, visible);

        Assert.Equal(new Renderer[] { ahead }, visible);
    }

    [Fact]
    public void A_renderer_is_culled_by_its_bounds_where_its_object_stands_now()
    {
        var world = new RenderingWorld();
        var camera = world.CreateCamera();
        var renderer = AddRenderer(world, "Mover", new Vector3(0f, 0f, 10f), Meshes.Box());
        var visible = new List<Renderer>();

        // No frame runs between the move and the collection, so bounds remembered from z = 10
        // would wrongly leave the renderer in the list.
        renderer.Transform.Position = new Vector3(0f, 0f, -10f);
        world.Rendering.CollectVisible(camera, visible);

        Assert.Empty(visible);
    }

    private static MeshRenderer AddRenderer(RenderingWorld world, string name, Vector3 position, Mesh? mesh)
    {
        var renderer = world.Create(name, position).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }
}
