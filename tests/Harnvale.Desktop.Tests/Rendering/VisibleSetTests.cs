/*
 * Checks which of a renderer's meshes VisibleSet picks by distance from the camera. Three
 * renderers stand at the same spot, with all three meshes, without a distant one, and with the
 * near one only. After one Collect the chosen mesh is read from the item in Opaque.
 */
using System.Numerics;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Desktop.Tests.Rendering;

public class VisibleSetTests
{
    /// <summary>
    /// Three separate meshes of one size, so that only the choice between them differs.
    /// </summary>
    private static readonly Mesh Near = Meshes.Box(4f);
    private static readonly Mesh Far = Meshes.Box(4f);
    private static readonly Mesh Distant = Meshes.Box(4f);

    // A camera at the origin looking along +z, seeing out to 1000 units.
    private static CameraView View => new(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 1000f, 16f / 9f);

    /// <summary>
    /// The draw distance scale multiplies both switching distances. At 1.2 they move from 300 and
    /// 450 to 360 and 540, so 302 is still near and 452 still far; at 0.5 the far mesh starts at
    /// 150.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, "near")]
    [InlineData(302f, 1f, "far")]
    [InlineData(302f, 1.2f, "near")]
    [InlineData(370f, 1.2f, "far")]
    [InlineData(155f, 0.5f, "far")]
    [InlineData(452f, 1f, "distant")]
    [InlineData(452f, 1.2f, "far")]
    [InlineData(543f, 1.2f, "distant")]
    public void A_renderer_draws_its_far_and_distant_meshes_from_their_distances_on_scaled_like_the_fog(float z, float drawDistanceScale, string drawn)
    {
        var runtime = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true }).Runtime;
        var scene = runtime.Scenes.CreateEmptyScene("Far meshes");
        var renderer = Add(scene, "Chunk", z);
        renderer.FarMesh = Far;
        renderer.FarMeshDistance = 300f;
        renderer.DistantMesh = Distant;
        renderer.DistantMeshDistance = 450f;
        var farOnly = Add(scene, "Without a distant mesh", z);
        farOnly.FarMesh = Far;
        farOnly.FarMeshDistance = 300f;
        var plain = Add(scene, "Without a far mesh", z);
        var visible = new VisibleSet();

        visible.Collect(runtime.Rendering, View, reach: 1000f, drawDistanceScale);

        // Single also fails if the renderer was left out or collected twice.
        Assert.Equal(drawn switch { "near" => Near, "far" => Far, _ => Distant }, visible.Opaque.Single(item => item.Renderer == renderer).Mesh);
        // With no distant mesh, the far one stays in use beyond 450.
        Assert.Equal(drawn == "near" ? Near : Far, visible.Opaque.Single(item => item.Renderer == farOnly).Mesh);
        Assert.Equal(Near, visible.Opaque.Single(item => item.Renderer == plain).Mesh);
    }

    /// <summary>
    /// Everything is placed on the camera's line of sight, so it is in view at each distance
    /// tested.
    /// </summary>
    private static MeshRenderer Add(Scene scene, string name, float z)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Near;
        return renderer;
    }
}
