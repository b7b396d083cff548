using System.Numerics;
using Harnvale.Engine.Rendering;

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
    float Seconds = 0f)
{
    /// <summary>Whether any of the view's point lights reaches into the box: only then does a draw pay for them.</summary>
    public bool PointLightsReach(in Bounds bounds)
    {
        for (var i = 0; i < PointLights.Length; i++)
            if (bounds.DistanceTo(PointLights[i].Position) < PointLights[i].Range) return true;
        return false;
    }
}
