using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>
/// A shape that ray casts can hit and that reports trigger contacts. A collider takes part while it
/// is enabled on an object active in its hierarchy, placed by the object's world transform.
/// </summary>
public abstract class Collider : Component
{
    private int _shapeTransformVersion = -1;
    private bool _shapeStale = true;
    private AxisAlignedBox _bounds;
    private bool _isTrigger;

    // Kept by the physics world while the collider takes part.
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal int Serial;
    internal int QueryStamp;
    internal Body? LinkedBody;
    internal int ContactCount;

    // The broad-phase grid and cells the collider was last placed in.
    internal SpatialHashGrid? Grid;
    internal bool Oversized;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;

    /// <summary>A trigger reports contacts but is not hit by ray casts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.ColliderChanged(this);
        }
    }

    /// <summary>The world box around the shape, recomputed whenever the transform changes.</summary>
    public AxisAlignedBox Bounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    /// <summary>Whether the collider is registered with the physics world.</summary>
    public bool IsTakingPart => World is not null;

    /// <summary>The nearest body that takes part, on this object or an ancestor.</summary>
    public Body? AttachedBody => FindBody();

    internal override void EngineEnabled() => Runtime.Physics.Add(this);

    internal override void EngineDisabled() => World?.Remove(this);

    internal override void ResetAfterCopy()
    {
        World = null;
        Slot = -1;
        Serial = 0;
        QueryStamp = 0;
        LinkedBody = null;
        ContactCount = 0;
        Grid = null;
        Oversized = false;
        _shapeTransformVersion = -1;
        _shapeStale = true;
    }

    /// <summary>Subclasses call this when a size or offset changes.</summary>
    private protected void Reshaped()
    {
        _shapeStale = true;
        World?.ColliderChanged(this);
    }

    /// <summary>Places the shape in the world again when the transform or the shape changed since last time.</summary>
    internal void Refresh()
    {
        var version = Transform.Version;
        if (version == _shapeTransformVersion && !_shapeStale && !IsSourceChanged) return;
        _shapeTransformVersion = version;
        _shapeStale = false;
        _bounds = PlaceInWorld();
    }

    /// <summary>Data outside the collider that its shape depends on has changed.</summary>
    private protected virtual bool IsSourceChanged => false;

    /// <summary>Recomputes the world shape and returns its bounds.</summary>
    private protected abstract AxisAlignedBox PlaceInWorld();

    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal Body? FindBody()
    {
        for (var transform = Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject.BodyCount == 0) continue;
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Body { World: not null } body) return body;
        }
        return null;
    }
}
