/*
 * Keeps a center in object space and a cached world shape, which derived classes build in
 * PlaceShape. Setting Center only calls Reshaped. PlaceInWorld stores a new shape and returns its
 * bounds, and overlap and ray tests read it through Shape, which calls Refresh first.
 */
using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>A collider whose shape is a sphere, a box or a capsule around <see cref="Center"/>.</summary>
public abstract class PrimitiveCollider : Collider
{
    private Vector3 _center;
    private WorldShape _shape;

    /// <summary>The shape's middle in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            // A NaN or infinite center is dropped silently and the old one stays.
            if (!Transform.IsFinite(value)) return;
            _center = value;
            Reshaped();
        }
    }

    internal WorldShape Shape
    {
        get
        {
            Refresh();
            return _shape;
        }
    }

    private protected abstract WorldShape PlaceShape();

    private protected sealed override AxisAlignedBox PlaceInWorld()
    {
        _shape = PlaceShape();
        return _shape.Bounds();
    }

    internal sealed override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeRaycast.Raycast(Shape, origin, direction, maxDistance, out distance, out normal);

    private protected Vector3 WorldCenter => Transform.TransformPoint(_center);

    private protected Vector3 AbsoluteScale => Vector3.Abs(Transform.LossyScale);

    /// <summary>
    /// Negative sizes become 0, while non-finite ones keep the current value: with current 1, -2
    /// gives 0 and NaN gives 1.
    /// </summary>
    private protected static float SizeOrKeep(float value, float current) => float.IsFinite(value) ? MathF.Max(0f, value) : current;
}
