using System.Numerics;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// The lake's water: a flat, tinted, see-through disc at the surface height, with moving waves
/// drawn on it, wide enough to reach under the banks all round; a thin box on the water layer whose
/// top is the surface; and the splash the player's dragon throws up breaking the surface.
/// </summary>
internal static class LakeBuilder
{
    public const string ObjectName = "Lake";
    public const string SplashName = "Lake Splash";
    private const float ColliderThickness = 1f;

    public static void Build(Scene scene, LakeArea lake, WaterLook look)
    {
        var reach = lake.Radius * Landform.MaxShoreReach * 1.05f;
        var water = scene.CreateObject(ObjectName);
        water.Layer = LayerMask.WaterLayer;
        water.Transform.Position = lake.Center;

        var builder = new MeshBuilder();
        LowPolyShapes.Disc(builder, reach, 48, Color.White);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Lake surface");
        renderer.Material = new Material("Water", look.Color) { Transparent = true, EmissionColor = look.Emission, Waves = true };

        var collider = water.AddComponent<BoxCollider>();
        collider.Size = new Vector3(reach * 2f, ColliderThickness, reach * 2f);
        collider.Center = new Vector3(0f, -ColliderThickness * 0.5f, 0f);

        scene.CreateObject(SplashName).AddComponent<WaterSplash>().SurfaceHeight = lake.SurfaceHeight;
    }
}
