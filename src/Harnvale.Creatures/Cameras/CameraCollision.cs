using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Creatures.Cameras;

/// <summary>
/// Keeps a follow camera out of the ground: pulls it in front of whatever blocks the view from the
/// focus point, then lifts it to stay a clearance above the ground beneath it. Colliders in the
/// hierarchy of the followed object never block, since the focus sits inside them. A copied
/// camera gets its own, so copies never share settings or the list of hits.
/// </summary>
internal sealed class CameraCollision : ICopyable
{
    private readonly List<RaycastHit> _hits = new();

    public int Layers { get; set; }
    public float Margin { get; set; }
    public float Clearance { get; set; }

    public Vector3 Resolve(PhysicsWorld physics, Vector3 focus, Vector3 desired, Transform ignoredRoot)
    {
        var camera = PullInFront(physics, focus, desired, ignoredRoot);
        return LiftAboveGround(physics, focus, camera, ignoredRoot);
    }

    private Vector3 PullInFront(PhysicsWorld physics, Vector3 focus, Vector3 desired, Transform ignoredRoot)
    {
        var toCamera = desired - focus;
        var length = toCamera.Length();
        if (!(length > 1e-5f)) return desired;
        var direction = toCamera / length;
        if (!NearestHit(physics, focus, direction, length + Margin, ignoredRoot, out var hit)) return desired;
        return focus + direction * Math.Max(0f, Math.Min(length, hit.Distance - Margin));
    }

    /// <summary>Casts down the camera's column from the focus height, so ground rising above the camera is found too.</summary>
    private Vector3 LiftAboveGround(PhysicsWorld physics, Vector3 focus, Vector3 camera, Transform ignoredRoot)
    {
        var top = new Vector3(camera.X, Math.Max(camera.Y, focus.Y), camera.Z);
        var reach = top.Y - camera.Y + Clearance;
        if (!NearestHit(physics, top, -Vector3.UnitY, reach, ignoredRoot, out var ground)) return camera;
        return camera with { Y = Math.Max(camera.Y, ground.Point.Y + Clearance) };
    }

    object ICopyable.CopyFor(CopyContext context) => new CameraCollision { Layers = Layers, Margin = Margin, Clearance = Clearance };

    private bool NearestHit(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, Transform ignoredRoot, out RaycastHit nearest)
    {
        physics.RaycastAll(origin, direction, _hits, maxDistance, Layers);
        foreach (var hit in _hits)
        {
            if (hit.Transform.Root == ignoredRoot) continue;
            nearest = hit;
            return true;
        }
        nearest = default;
        return false;
    }
}
