using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Worlds;

/// <summary>
/// What a camera sees at medium quality must stay within the software renderer's budget: about
/// 60,000 triangles and 200 draw calls. Medium quality draws out to 80% of a scene's fog distance.
/// </summary>
public class WorldBudgetTests : IClassFixture<BuiltWorlds>
{
    private const int MaxTriangles = 60_000;
    private const int MaxDrawCalls = 200;
    private const float MediumDrawDistance = 0.8f;

    private readonly BuiltWorlds _worlds;

    public WorldBudgetTests(BuiltWorlds worlds) => _worlds = worlds;

    public static TheoryData<string, float, float> Views()
    {
        var views = new TheoryData<string, float, float>();
        foreach (var name in Styles.All)
        {
            // Standing at the spawn point, and flying high above it looking down across the land.
            views.Add(name, 3f, 5f);
            views.Add(name, 120f, 30f);
        }
        return views;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void VisibleSceneryStaysWithinBudgetAllAround(string name, float height, float pitch)
    {
        var world = _worlds[name];
        var runtime = world.Host.Runtime;
        var eye = runtime.Scenes.ActiveScene!.CreateObject("Budget Camera");
        var camera = eye.AddComponent<Camera>();
        camera.FarClip = runtime.Rendering.FogEnd * MediumDrawDistance;
        var visible = new List<Renderer>();
        for (var yaw = 0f; yaw < 360f; yaw += 45f)
        {
            eye.Transform.SetPositionAndRotation(world.Layout.SpawnPoint + Vector3.UnitY * height, EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f)));
            visible.Clear();
            runtime.Rendering.CollectVisible(camera, visible);
            var triangles = visible.Sum(renderer => renderer.Mesh!.TriangleCount);
            Assert.True(triangles <= MaxTriangles, $"{triangles} triangles looking at yaw {yaw}");
            Assert.True(visible.Count <= MaxDrawCalls, $"{visible.Count} draw calls looking at yaw {yaw}");
            Assert.True(visible.Count > 10, $"only {visible.Count} renderers in view at yaw {yaw}");
        }
        runtime.Destroy(eye);
        world.Host.RunFrame();
    }
}
