using System.Numerics;

namespace Harnvale.Engine.Physics;

/// <summary>A box aligned with the world axes, as the broad phase and collider bounds use it.</summary>
public readonly struct AxisAlignedBox
{
    public AxisAlignedBox(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static AxisAlignedBox FromCenter(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Intersects(in AxisAlignedBox other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public AxisAlignedBox Union(in AxisAlignedBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// The stretch of the ray (unit <paramref name="direction"/>) inside the box, as distances along it;
    /// false when the ray's line misses the box.
    /// </summary>
    public bool ClipRay(Vector3 origin, Vector3 direction, out float enter, out float exit)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        return ClipAxis(origin.X, direction.X, Min.X, Max.X, ref enter, ref exit)
               && ClipAxis(origin.Y, direction.Y, Min.Y, Max.Y, ref enter, ref exit)
               && ClipAxis(origin.Z, direction.Z, Min.Z, Max.Z, ref enter, ref exit);
    }

    /// <summary>Whether the ray reaches the box within <paramref name="maxDistance"/>.</summary>
    public bool IsHitByRay(Vector3 origin, Vector3 direction, float maxDistance) =>
        ClipRay(origin, direction, out var enter, out var exit) && exit >= 0f && enter <= maxDistance;

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        var inverse = 1f / direction;
        var near = (min - origin) * inverse;
        var far = (max - origin) * inverse;
        if (near > far) (near, far) = (far, near);
        if (near > enter) enter = near;
        if (far < exit) exit = far;
        return enter <= exit;
    }

    public override string ToString() => $"[{Min} .. {Max}]";
}
