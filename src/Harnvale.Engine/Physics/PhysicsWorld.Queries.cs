using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>
/// Ray casts and overlap queries. They see colliders placed as of the latest physics step, plus any
/// added or reshaped since; <see cref="SyncTransforms"/> also brings in colliders moved by hand since.
/// Non-finite input finds nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// The nearest collider (not a trigger, on a layer in <paramref name="layerMask"/>) that a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hit = default;
        if (!PrepareQuery(origin, direction, maxDistance, out var unit)) return false;
        var nearest = new RayResult(maxDistance);
        Cast(new Ray(origin, unit, layerMask), ref nearest, null);
        if (nearest.Collider is null) return false;
        hit = new RaycastHit(origin + unit * nearest.Distance, nearest.Normal, nearest.Distance, nearest.Collider);
        return true;
    }

    /// <summary>Every collider the ray meets, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        results.Clear();
        if (!PrepareQuery(origin, direction, maxDistance, out var unit)) return 0;
        var bound = new RayResult(maxDistance);
        Cast(new Ray(origin, unit, layerMask), ref bound, results);
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>The colliders on layers in <paramref name="layerMask"/> that touch a ball, into <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.AllLayers, bool includeTriggers = false)
    {
        results.Clear();
        if (!Transform.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return 0;
        if (_needsSync) SyncTransforms();
        var ball = WorldShape.Sphere(center, radius);
        var bounds = ball.Bounds();
        _candidates.Clear();
        var stamp = ++_queryStamp;
        _solids.Collect(bounds, _candidates, stamp);
        if (includeTriggers) _triggers.Collect(bounds, _candidates, stamp);
        foreach (var terrain in _terrains) _candidates.Add(terrain);
        foreach (var collider in _candidates)
        {
            if (collider.IsTrigger && !includeTriggers) continue;
            if (!LayerMask.Includes(layerMask, collider.SceneObject.Layer)) continue;
            if (bounds.Intersects(collider.Bounds) && ShapeOverlap.Overlaps(ball, collider)) results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>The colliders that touch a ball, as a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, bool includeTriggers = false)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, includeTriggers);
        return results.ToArray();
    }

    private bool PrepareQuery(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = Vector3.Zero;
        if (!Transform.IsFinite(origin) || !Transform.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        // Scaling by the largest component first keeps huge or tiny directions from overflowing to zero or infinity.
        var largest = MathF.Max(MathF.Abs(direction.X), MathF.Max(MathF.Abs(direction.Y), MathF.Abs(direction.Z)));
        if (!(largest > 0f)) return false;
        unit = Vector3.Normalize(direction / largest);
        if (_needsSync) SyncTransforms();
        return true;
    }

    /// <summary>Walks the solid grid's columns under the ray near to far, then the oversized colliders and terrains.</summary>
    private void Cast(in Ray ray, ref RayResult result, List<RaycastHit>? all)
    {
        var stamp = ++_queryStamp;
        if (_solids.WalkRay(ray.Origin, ray.Direction, result.Distance, out var walk))
            while (walk.Next(out var x, out var z, out var enter, out _))
            {
                if (all is null && result.Collider is not null && enter > result.Distance) break;
                foreach (var collider in _solids.InCell(x, z)) Consider(collider, ray, stamp, ref result, all);
            }
        foreach (var collider in _solids.Oversized) Consider(collider, ray, stamp, ref result, all);
        foreach (var terrain in _terrains) Consider(terrain, ray, stamp, ref result, all);
    }

    private static void Consider(Collider collider, in Ray ray, int stamp, ref RayResult result, List<RaycastHit>? all)
    {
        if (collider.QueryStamp == stamp) return;
        collider.QueryStamp = stamp;
        if (collider.IsTrigger || !LayerMask.Includes(ray.LayerMask, collider.SceneObject.Layer)) return;
        if (!collider.Bounds.IsHitByRay(ray.Origin, ray.Direction, result.Distance)) return;
        if (!collider.RaycastShape(ray.Origin, ray.Direction, result.Distance, out var distance, out var normal)) return;
        if (all is not null)
        {
            all.Add(new RaycastHit(ray.Origin + ray.Direction * distance, normal, distance, collider));
            return;
        }
        if (result.Collider is not null && distance >= result.Distance) return;
        result = new RayResult(distance) { Normal = normal, Collider = collider };
    }

    private readonly record struct Ray(Vector3 Origin, Vector3 Direction, int LayerMask);

    /// <summary>The nearest hit so far; its distance bounds the rest of the walk.</summary>
    private struct RayResult
    {
        public RayResult(float distance) => Distance = distance;

        public float Distance;
        public Vector3 Normal;
        public Collider? Collider;
    }
}
