using System.Numerics;
using System.Runtime.CompilerServices;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>
/// Many balls and standing capsules that act as one collider: a ray hits the nearest of its parts,
/// and a shape overlaps it when it overlaps any part. Parts are sized and placed as a
/// <see cref="SphereCollider"/> or <see cref="CapsuleCollider"/> with the same center would be. The
/// broad phase lists it in the columns of each part, so a set spread over a wide area costs a query
/// only where its parts stand, while still things gathered in one cost one component to wake and
/// enable and one entry to bring up to date.
/// </summary>
public sealed class CompoundCollider : Collider
{
    private readonly record struct Part(ShapeKind Kind, Vector3 Center, float Radius, float Height);

    private List<Part> _parts = new();
    private WorldShape[] _placed = [];
    private AxisAlignedBox[] _placedBounds = [];

    // The broad-phase columns the collider was last listed in, kept by the grid.
    internal List<(int X, int Z)> GridCells = new();

    public int PartCount => _parts.Count;

    /// <summary>Adds a ball around <paramref name="center"/> in the object's own space; non-finite values are ignored.</summary>
    public void AddSphere(Vector3 center, float radius) => AddPart(new Part(ShapeKind.Sphere, center, radius, 0f));

    /// <summary>Adds a capsule standing along the object's own y axis, <paramref name="height"/> from end to end.</summary>
    public void AddCapsule(Vector3 center, float radius, float height) => AddPart(new Part(ShapeKind.Capsule, center, radius, height));

    /// <summary>The parts placed in the world, and each one's world box.</summary>
    internal ReadOnlySpan<WorldShape> PlacedParts
    {
        get
        {
            Refresh();
            return _placed.AsSpan(0, _parts.Count);
        }
    }

    internal ReadOnlySpan<AxisAlignedBox> PlacedPartBounds
    {
        get
        {
            Refresh();
            return _placedBounds.AsSpan(0, _parts.Count);
        }
    }

    /// <summary>Whether any part touches <paramref name="shape"/>, whose world box is <paramref name="bounds"/>.</summary>
    internal bool Overlaps(in WorldShape shape, in AxisAlignedBox bounds)
    {
        var parts = PlacedParts;
        var partBounds = PlacedPartBounds;
        for (var i = 0; i < parts.Length; i++)
            if (bounds.Intersects(partBounds[i]) && ShapeOverlap.Overlaps(shape, parts[i])) return true;
        return false;
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        _parts = new List<Part>(_parts);
        _placed = [];
        _placedBounds = [];
        GridCells = new();
    }

    private void AddPart(Part part)
    {
        if (!Transform.IsFinite(part.Center) || !float.IsFinite(part.Radius) || !float.IsFinite(part.Height)) return;
        _parts.Add(part with { Radius = MathF.Max(0f, part.Radius), Height = MathF.Max(0f, part.Height) });
        Reshaped();
    }

    // Compiled optimized from the start, as the rest of the broad phase's first sync (see PhysicsWorld.SyncTransforms).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private protected override AxisAlignedBox PlaceInWorld()
    {
        if (_placed.Length < _parts.Count)
        {
            _placed = new WorldShape[_parts.Capacity];
            _placedBounds = new AxisAlignedBox[_parts.Capacity];
        }
        var toWorld = Transform.LocalToWorld;
        var scale = Vector3.Abs(Transform.LossyScale);
        var up = Transform.TransformDirection(Vector3.UnitY);
        var ballScale = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var sideScale = MathF.Max(scale.X, scale.Z);
        var bounds = new AxisAlignedBox(toWorld.Translation, toWorld.Translation);
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var center = Vector3.Transform(part.Center, toWorld);
            WorldShape shape;
            if (part.Kind == ShapeKind.Sphere) shape = WorldShape.Sphere(center, part.Radius * ballScale);
            else
            {
                var radius = part.Radius * sideScale;
                var halfSegment = up * (MathF.Max(part.Height * scale.Y, 2f * radius) * 0.5f - radius);
                shape = WorldShape.Capsule(center - halfSegment, center + halfSegment, radius);
            }
            _placed[i] = shape;
            _placedBounds[i] = shape.Bounds();
            bounds = i == 0 ? _placedBounds[i] : bounds.Union(_placedBounds[i]);
        }
        return bounds;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = Vector3.Zero;
        var found = false;
        var parts = PlacedParts;
        var partBounds = PlacedPartBounds;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!partBounds[i].IsHitByRay(origin, direction, distance)) continue;
            if (!ShapeRaycast.Raycast(parts[i], origin, direction, distance, out var partDistance, out var partNormal)) continue;
            if (found && partDistance >= distance) continue;
            found = true;
            distance = partDistance;
            normal = partNormal;
        }
        if (!found) distance = 0f;
        return found;
    }
}
