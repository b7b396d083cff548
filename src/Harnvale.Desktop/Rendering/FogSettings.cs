using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Distance fog as drawn: the scene's fog with the quality level's draw distance applied, or fog
/// so far away that it never shows; under water, the water's colour from the eye out to its
/// visibility. <see cref="Reach"/> is how far anything is drawn at all.
/// </summary>
internal readonly record struct FogSettings(Vector3 Color, float Start, float End, float Reach)
{
    private const float Never = 1e9f;

    public static FogSettings For(RenderWorld world, Camera camera, in CameraView view, QualityProfile quality)
    {
        if (camera.IsUnderwater)
        {
            var visibility = Math.Max(1f, camera.UnderwaterVisibility);
            return new FogSettings(RaylibConvert.Rgb(camera.UnderwaterColor), 0f, visibility, Math.Min(view.FarClip, visibility));
        }
        if (!world.FogEnabled)
            return new FogSettings(RaylibConvert.Rgb(world.FogColor), Never, Never * 2f, view.FarClip * Math.Min(1f, quality.DrawDistanceScale));
        var start = world.FogStart * quality.DrawDistanceScale;
        var end = Math.Max(start + 0.01f, world.FogEnd * quality.DrawDistanceScale);
        return new FogSettings(RaylibConvert.Rgb(world.FogColor), start, end, Math.Min(view.FarClip, end));
    }

    /// <summary>0 where fog has not begun, 1 where it hides everything.</summary>
    public float Amount(float distance) => Math.Clamp((distance - Start) / (End - Start), 0f, 1f);
}
