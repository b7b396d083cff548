using System.Numerics;

namespace Harnvale.Desktop.Rendering;

/// <summary>A point light as the shader takes it.</summary>
internal readonly record struct PointLightData(Vector3 Position, float Range, Vector3 Color);

/// <summary>The light and fog of one camera's view, gathered once per view, and the game time that moves the waves.</summary>
internal readonly record struct ViewLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientColor,
    Vector3 EyePosition,
    Vector3 FogColor,
    float FogStart,
    float FogEnd,
    PointLightData[] PointLights,
    float Seconds = 0f);
