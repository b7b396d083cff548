using System.Numerics;

namespace Harnvale.Engine.Physics;

/// <summary>
/// Ground over a <see cref="Physics.HeightField"/> whose first sample sits at the object's position and
/// which spreads along +x and +z. The object's scale stretches cells (x, z) and heights (y); the
/// ground stays level whatever the object's rotation.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _heightField;
    private int _fieldVersion = -1;
    private Vector3 _origin;
    private Vector3 _scale = Vector3.One;

    public HeightField? HeightField
    {
        get => _heightField;
        set
        {
            _heightField = value;
            Reshaped();
        }
    }

    /// <summary>The world height of the ground under (x, z); beyond the edges, the edge's height.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        Refresh();
        if (_heightField is null) return _origin.Y;
        return _origin.Y + _scale.Y * _heightField.SampleHeight((worldPosition.X - _origin.X) / _scale.X, (worldPosition.Z - _origin.Z) / _scale.Z);
    }

    /// <summary>The upward unit normal of the ground under (x, z).</summary>
    public Vector3 SampleNormal(Vector3 worldPosition)
    {
        Refresh();
        if (_heightField is null) return Vector3.UnitY;
        _heightField.Locate((worldPosition.X - _origin.X) / _scale.X, (worldPosition.Z - _origin.Z) / _scale.Z,
            out var cellX, out var cellZ, out var u, out var v);
        var rise = _heightField.RiseInCell(cellX, cellZ, u, v);
        var cellSize = _heightField.CellSize;
        return Vector3.Normalize(new Vector3(
            -rise.X * _scale.Y / (cellSize * _scale.X), 1f, -rise.Y * _scale.Y / (cellSize * _scale.Z)));
    }

    /// <summary>Whether (x, z) lies over the height field.</summary>
    public bool Covers(Vector3 worldPosition)
    {
        Refresh();
        if (_heightField is null) return false;
        var x = worldPosition.X - _origin.X;
        var z = worldPosition.Z - _origin.Z;
        return x >= 0f && z >= 0f && x <= _heightField.Width * _scale.X && z <= _heightField.Depth * _scale.Z;
    }

    private protected override bool IsSourceChanged => _heightField is not null && _heightField.Version != _fieldVersion;

    private protected override AxisAlignedBox PlaceInWorld()
    {
        _origin = Transform.Position;
        _scale = Vector3.Abs(Transform.LossyScale);
        _fieldVersion = _heightField?.Version ?? -1;
        if (_heightField is null) return new AxisAlignedBox(_origin, _origin);
        return new AxisAlignedBox(
            _origin + new Vector3(0f, _heightField.MinHeight * _scale.Y, 0f),
            _origin + new Vector3(_heightField.Width * _scale.X, _heightField.MaxHeight * _scale.Y, _heightField.Depth * _scale.Z));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Refresh();
        if (_heightField is null)
        {
            distance = 0f;
            normal = Vector3.UnitY;
            return false;
        }
        return HeightFieldRaycast.Raycast(_heightField, _scale, origin - _origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Whether a shape reaches the ground, judged from the ground under a few points of the shape:
    /// a sphere's center, a capsule's ends and middle, a box's corners and center.
    /// </summary>
    internal bool Touches(in WorldShape shape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return BallTouches(shape.Center, shape.Radius);
            case ShapeKind.Capsule:
                return BallTouches(shape.PointA, shape.Radius) || BallTouches(shape.PointB, shape.Radius)
                       || BallTouches(shape.Center, shape.Radius);
            default:
                if (BallTouches(shape.Center, 0f)) return true;
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3(
                        (corner & 1) == 0 ? -1f : 1f,
                        (corner & 2) == 0 ? -1f : 1f,
                        (corner & 4) == 0 ? -1f : 1f) * shape.HalfExtents;
                    if (BallTouches(shape.FromBoxFrame(local), 0f)) return true;
                }
                return false;
        }
    }

    /// <summary>A ball reaches the ground when its center is within its radius of the ground's plane under it, or below it.</summary>
    private bool BallTouches(Vector3 center, float radius)
    {
        if (!Covers(center)) return false;
        var clearance = (center.Y - SampleHeight(center)) * SampleNormal(center).Y;
        return clearance <= radius;
    }
}
