using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Creatures.Cameras;

/// <summary>
/// Keeps a follow camera out of solid things: pulls it in front of whatever blocks the view from
/// the focus point, along a bundle of rays as wide as the camera's margin so the edge of a trunk
/// is seen too, lifts it to stay a clearance above the ground beneath it, and finally moves it
/// towards the focus while a ball of the margin's size around it still touches anything. Colliders
/// in the hierarchy of the followed object never block, since the focus sits inside them. A
/// copied camera gets its own, so copies never share settings or the lists of hits.
/// </summary>
internal sealed class CameraCollision : ICopyable
{
    // Steps from the camera to the focus tried when the camera ends up touching something.
    private const int ClearingSteps = 8;

    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _touching = new();

    public int Layers { get; set; }
    public int FlyThroughLayers { get; set; }
    public float Margin { get; set; }
    public float Clearance { get; set; }

    /// <summary>
    /// Things the target flies through block the view only while the focus is outside them: from
    /// inside one, a ray would meet the far side of a neighbouring part at once and snap the camera
    /// onto the target.
    /// </summary>
    public Vector3 Resolve(PhysicsWorld physics, Vector3 focus, Vector3 desired, Transform ignoredRoot)
    {
        var layers = FlyThroughLayers != 0 && Touches(physics, focus, 0f, FlyThroughLayers, ignoredRoot) ? Layers & ~FlyThroughLayers : Layers;
        var camera = PullInFront(physics, focus, desired, layers, ignoredRoot);
        camera = LiftAboveGround(physics, focus, camera, layers, ignoredRoot);
        return StepClear(physics, focus, camera, ignoredRoot);
    }

    private Vector3 PullInFront(PhysicsWorld physics, Vector3 focus, Vector3 desired, int layers, Transform ignoredRoot)
    {
        var toCamera = desired - focus;
        var length = toCamera.Length();
        if (!(length > 1e-5f)) return desired;
        var direction = toCamera / length;
        var side = Vector3.Cross(Vector3.UnitY, direction);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(direction, side);
        var allowed = Reach(physics, focus, direction, length, layers, ignoredRoot);
        allowed = MathF.Min(allowed, Reach(physics, focus + side * Margin, direction, length, layers, ignoredRoot));
        allowed = MathF.Min(allowed, Reach(physics, focus - side * Margin, direction, length, layers, ignoredRoot));
        allowed = MathF.Min(allowed, Reach(physics, focus + up * Margin, direction, length, layers, ignoredRoot));
        allowed = MathF.Min(allowed, Reach(physics, focus - up * Margin, direction, length, layers, ignoredRoot));
        return focus + direction * allowed;
    }

    /// <summary>How far along the ray the camera may go, at most <paramref name="length"/>.</summary>
    private float Reach(PhysicsWorld physics, Vector3 origin, Vector3 direction, float length, int layers, Transform ignoredRoot) =>
        NearestHit(physics, origin, direction, length + Margin, layers, ignoredRoot, out var hit)
            ? Math.Max(0f, Math.Min(length, hit.Distance - Margin))
            : length;

    /// <summary>Casts down the camera's column from the focus height, so ground rising above the camera is found too.</summary>
    private Vector3 LiftAboveGround(PhysicsWorld physics, Vector3 focus, Vector3 camera, int layers, Transform ignoredRoot)
    {
        var top = new Vector3(camera.X, Math.Max(camera.Y, focus.Y), camera.Z);
        var reach = top.Y - camera.Y + Clearance;
        if (!NearestHit(physics, top, -Vector3.UnitY, reach, layers, ignoredRoot, out var ground)) return camera;
        return camera with { Y = Math.Max(camera.Y, ground.Point.Y + Clearance) };
    }

    /// <summary>
    /// A camera still touching something (a ray that began inside a trunk does not see it) comes in
    /// towards the focus until it is clear. When the focus itself is inside something the target
    /// passes through, such as a tree's crown, no step is clear: the camera then takes the first
    /// step that is at least not inside anything, rather than the focus, which is.
    /// </summary>
    private Vector3 StepClear(PhysicsWorld physics, Vector3 focus, Vector3 camera, Transform ignoredRoot)
    {
        if (Margin <= 0f) return camera;
        for (var step = 0; step < ClearingSteps; step++)
        {
            var candidate = Vector3.Lerp(camera, focus, step / (float)ClearingSteps);
            if (!Touches(physics, candidate, Margin, Layers, ignoredRoot)) return candidate;
        }
        for (var step = 0; step < ClearingSteps; step++)
        {
            var candidate = Vector3.Lerp(camera, focus, step / (float)ClearingSteps);
            if (!Touches(physics, candidate, 0f, Layers, ignoredRoot)) return candidate;
        }
        return camera;
    }

    private bool Touches(PhysicsWorld physics, Vector3 point, float radius, int layers, Transform ignoredRoot)
    {
        physics.OverlapSphere(point, radius, _touching, layers);
        foreach (var collider in _touching)
            if (collider.Transform.Root != ignoredRoot) return true;
        return false;
    }

    object ICopyable.CopyFor(CopyContext context) => new CameraCollision { Layers = Layers, FlyThroughLayers = FlyThroughLayers, Margin = Margin, Clearance = Clearance };

    private bool NearestHit(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, int layers, Transform ignoredRoot, out RaycastHit nearest)
    {
        physics.RaycastAll(origin, direction, _hits, maxDistance, layers);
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
