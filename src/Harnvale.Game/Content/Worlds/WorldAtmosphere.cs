/*
 * Turns a world's sky settings into two scene objects, one for sky, fog and ambient light, the
 * other for the directional light, aimed by the sun's two angles.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>A world's sky with its sun and drifting clouds, ambient light and fog (fog in the horizon's colour), and its one directional light.</summary>
internal static class WorldAtmosphere
{
    public static void Build(Scene scene, SkySettings sky)
    {
        var lighting = scene.CreateObject("Sky").AddComponent<SceneLighting>();
        lighting.SkyTopColor = sky.Top;
        lighting.SkyHorizonColor = sky.Horizon;
        lighting.AmbientColor = sky.Ambient;
        lighting.FogEnabled = true;
        lighting.FogColor = sky.Horizon;
        // WorldScenery also takes this distance as where ground and scenery turn coarser, so
        // changing it moves both.
        lighting.FogStart = sky.FogStart;
        lighting.FogEnd = sky.FogEnd;
        lighting.ShowSun = true;
        lighting.CloudColor = sky.CloudColor;
        lighting.CloudCover = sky.CloudCover;
        lighting.CloudDrift = sky.CloudDrift;

        var sun = scene.CreateObject("Sun");
        // Negated because the light travels from the sun towards the ground.
        sun.Transform.Rotation = Transform.LookRotation(-TowardsSun(sky), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = sky.SunColor;
        light.Intensity = sky.SunIntensity;
    }

    /// <summary>
    /// Unit vector from angles in degrees: azimuth 0 is +z, 90 is +x. Elevation 48 with azimuth 140
    /// gives about (0.43, 0.74, -0.51).
    /// </summary>
    private static Vector3 TowardsSun(SkySettings sky)
    {
        var elevation = sky.SunElevation * MathF.PI / 180f;
        var azimuth = sky.SunAzimuth * MathF.PI / 180f;
        return new Vector3(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth));
    }
}
