using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Cameras;

/// <summary>How big a followed object looks: the longest side of the box around everything it draws.</summary>
internal static class TargetSize
{
    public static float Measure(Transform target)
    {
        Bounds? all = null;
        foreach (var renderer in target.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: false))
        {
            if (!renderer.Enabled || renderer.Mesh is null) continue;
            var bounds = renderer.WorldBounds;
            all = all is { } sofar ? sofar.Encapsulate(bounds) : bounds;
        }
        if (all is not { } box) return 0f;
        var size = 2f * MathF.Max(box.Extents.X, MathF.Max(box.Extents.Y, box.Extents.Z));
        return float.IsFinite(size) ? size : 0f;
    }
}
