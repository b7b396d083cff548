using System.Numerics;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Cameras;

public sealed partial class FreeLookCamera
{
    // How high above the camera and the focus a water surface is looked for.
    private const float WaterProbeHeight = 200f;

    /// <summary>The layers whose colliders' tops are water surfaces.</summary>
    public int WaterLayers { get; set; } = 1 << LayerMask.WaterLayer;

    /// <summary>How far from a water surface the camera stays, above it or below.</summary>
    public float WaterMargin { get; set; } = 0.4f;

    /// <summary>
    /// A view half above and half below a water surface shows neither: the camera stays on the side
    /// of the surface that the target's focus is on, so it dives with a diver and rides above a swimmer.
    /// </summary>
    private Vector3 KeepOnTargetsSideOfWater(Vector3 focus, Vector3 camera)
    {
        if (!WaterSurface(camera, focus.Y, out var surface)) return camera;
        if (WaterSurface(focus, camera.Y, out var focusSurface) && focus.Y < focusSurface)
            return camera with { Y = MathF.Min(camera.Y, surface - WaterMargin) };
        return camera with { Y = MathF.Max(camera.Y, surface + WaterMargin) };
    }

    /// <summary>Tells the host that the camera looks from under water, so it tints and fogs the view.</summary>
    private void ShowMedium(Camera camera, Vector3 position) =>
        camera.IsUnderwater = WaterSurface(position, position.Y, out var surface) && position.Y < surface;

    private bool WaterSurface(Vector3 point, float otherHeight, out float height)
    {
        var top = MathF.Max(point.Y, otherHeight) + WaterProbeHeight;
        var origin = point with { Y = top };
        if (Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, top - point.Y + WaterProbeHeight, WaterLayers))
        {
            height = hit.Point.Y;
            return true;
        }
        height = 0f;
        return false;
    }
}
