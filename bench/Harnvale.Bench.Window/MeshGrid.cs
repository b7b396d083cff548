using System.Numerics;
using Harnvale.Desktop.Hosting;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Bench.Window;

/// <summary>
/// The measured scenes: a camera at the origin looking along +z at a block of small lit boxes,
/// all inside the view, cleared to a solid colour like the bare loop (the sky is measured apart).
/// In one variant the boxes share a material, so the host draws them as instances; in the other
/// each has a material of its own, so the host draws them one by one like the bare loop.
/// </summary>
internal static class MeshGrid
{
    public static readonly int[] Counts = [100, 1_000, 5_000];

    public static string SceneName(int count, bool sharedMaterial) => sharedMaterial ? $"Grid {count}" : $"Grid {count}, a material each";

    public static SceneSet Create() => new("bench", Counts
        .SelectMany(count => new[] { true, false }.Select(shared =>
            new SceneDefinition(SceneName(count, shared), scene => Build(scene, count, shared))))
        .ToList());

    /// <summary>The sky-cleared variant of a grid, to see what the gradient sky costs.</summary>
    public static void UseSky(Runtime runtime, bool sky)
    {
        foreach (var camera in runtime.Rendering.Cameras) camera.Clear = sky ? CameraClear.Sky : CameraClear.SolidColor;
    }

    private static IEnumerable<float> Build(Scene scene, int count, bool sharedMaterial)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.Clear = CameraClear.SolidColor;
        view.ClearColor = new Color(0.3f, 0.4f, 0.5f);
        view.FarClip = 200f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)), Vector3.UnitY);
        sun.AddComponent<Light>();

        var mesh = Meshes.Box(0.8f);
        var material = new Material("Box", new Color(0.8f, 0.5f, 0.3f));
        for (var i = 0; i < count; i++)
        {
            var box = scene.CreateObject($"Box {i}");
            box.Transform.LocalPosition = new Vector3((i % 50 - 24.5f) * 1.2f, (i / 50 % 20 - 9.5f) * 1.2f, 40f + i / 1000 * 4f);
            box.Transform.LocalEulerAngles = new Vector3(i * 7 % 90, i * 13 % 360, 0f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = sharedMaterial ? material : material.Copy();
        }
        yield return 1f;
    }
}
