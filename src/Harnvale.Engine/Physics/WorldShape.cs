using System.Numerics;

namespace Harnvale.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>
/// A sphere, an oriented box or a capsule placed in the world with its object's transform
/// applied, as the narrow phase and ray casts use it.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 center, float radius, Vector3 halfExtents,
        Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 pointA, Vector3 pointB)
    {
        Kind = kind;
        Center = center;
        Radius = radius;
        HalfExtents = halfExtents;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        PointA = pointA;
        PointB = pointB;
    }

    public ShapeKind Kind { get; }
    public Vector3 Center { get; }

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius { get; }

    /// <summary>Half the size of a box along its own axes.</summary>
    public Vector3 HalfExtents { get; }

    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    /// <summary>Ends of a capsule's inner segment.</summary>
    public Vector3 PointA { get; }
    public Vector3 PointB { get; }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, radius, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, center, center);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, 0f, halfExtents,
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            center, center);

    public static WorldShape Capsule(Vector3 pointA, Vector3 pointB, float radius) =>
        new(ShapeKind.Capsule, (pointA + pointB) * 0.5f, radius, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, pointA, pointB);

    public AxisAlignedBox Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return AxisAlignedBox.FromCenter(Center, new Vector3(Radius));
            case ShapeKind.Box:
                var extent = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
                return AxisAlignedBox.FromCenter(Center, extent);
            default:
                var radius = new Vector3(Radius);
                return new AxisAlignedBox(Vector3.Min(PointA, PointB) - radius, Vector3.Max(PointA, PointB) + radius);
        }
    }

    /// <summary>A world point in the box's own frame, measured from its center.</summary>
    public Vector3 ToBoxFrame(Vector3 point)
    {
        var offset = point - Center;
        return new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
    }

    public Vector3 ToBoxFrameDirection(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public Vector3 FromBoxFrame(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 FromBoxFrameDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
