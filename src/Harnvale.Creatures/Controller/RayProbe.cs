using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Creatures.Controller;

/// <summary>Ray casts that look past the colliders of one object tree, such as the creature casting them.</summary>
internal static class RayProbe
{
    private const int MaxSkippedHits = 4;
    private const float SkipPast = 0.01f;

    /// <summary>The nearest hit along a unit <paramref name="direction"/> that is not part of <paramref name="ignored"/>.</summary>
    public static bool Cast(PhysicsWorld physics, Vector3 origin, Vector3 direction, float length, int layerMask,
        Transform ignored, out RaycastHit hit)
    {
        for (var attempt = 0; attempt < MaxSkippedHits && length > 0f; attempt++)
        {
            if (!physics.Raycast(origin, direction, out hit, length, layerMask)) return false;
            if (!Hierarchy.IsWithin(hit.Transform, ignored)) return true;
            // A ray that starts just inside a collider no longer sees it.
            var skip = hit.Distance + SkipPast;
            origin += direction * skip;
            length -= skip;
        }
        hit = default;
        return false;
    }
}
