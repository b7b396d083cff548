using System.Runtime.CompilerServices;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>
/// The colliders and bodies of the loaded scenes: each physics step applies the bodies' moves,
/// brings the broad phase up to date and delivers trigger contacts; between steps it answers ray
/// casts and overlap queries (see PhysicsWorld.Queries.cs). Solid colliders and triggers live in
/// separate grids: ray casts never look at triggers, and a solid body looks only for triggers.
/// Transforms that carry colliders report when they move, so a step looks only at what moved and
/// the thousands of colliders of still scenery cost it nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A registered collider with what the per-step check reads, kept together so the check touches little memory.</summary>
    private struct ColliderSlot
    {
        public Collider? Collider;
        public Transform Transform;
        public int SyncedVersion;
    }

    // Marks a slot whose collider must be placed again whatever its transform says.
    private const int Unsynced = int.MinValue;

    private ColliderSlot[] _slots = new ColliderSlot[64];
    private int _slotCount;
    private readonly Stack<int> _freeSlots = new();
    private readonly SpatialHashGrid _solids = new();
    private readonly SpatialHashGrid _triggers = new();
    private readonly List<TerrainCollider> _terrains = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Body> _moves = new();
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<OverlapPair> _overlaps = new();
    private readonly TriggerContacts _contacts = new();
    private Runtime? _runtime;
    private int _nextSerial;
    private int _queryStamp;
    private bool _needsSync;
    private bool _bodiesChanged;
    private bool _bodyCollidersStale;

    public int ColliderCount { get; private set; }

    /// <summary>Which layers meet in trigger contacts; a pair that does not meet is never a contact, whatever its shapes do.</summary>
    public LayerCollisionMatrix LayerCollisions { get; } = new();

    /// <summary>Trigger contacts between an enter and an exit.</summary>
    public int TriggerContactCount => _contacts.Count;

    internal int StepCount { get; private set; }

    internal void Step(float seconds)
    {
        StepCount++;
        ApplyMoves(seconds);
        SyncTransforms();
        FindTriggerOverlaps();
        if (_runtime is not null) _contacts.Step(_overlaps, _runtime);
    }

    // The broad phase takes in a whole world's colliders at once the moment the world goes live:
    // the methods doing that work are compiled optimized from the start (and so by the code warm-up)
    // instead of first in the quick unoptimized form, which took that frame several times longer.
    /// <summary>
    /// Brings the broad phase up to date with every collider's transform. Each physics step does this;
    /// queries do it after colliders were added or changed; call it to see colliders moved by hand
    /// since the last step in a query at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SyncTransforms()
    {
        _needsSync = false;
        var relinkAll = _bodiesChanged;
        _bodiesChanged = false;
        if (relinkAll)
            for (var i = 0; i < _slotCount; i++) SyncSlot(i, relink: true);
        else
            for (var m = 0; m < _movedTransforms.Count; m++)
            {
                var components = _movedTransforms[m].SceneObject.Components;
                for (var c = 0; c < components.Count; c++)
                    if (components[c] is Collider { Slot: >= 0 } collider && collider.World == this) SyncSlot(collider.Slot, relink: false);
            }
        foreach (var transform in _movedTransforms) transform.PhysicsMoved = false;
        _movedTransforms.Clear();
    }

    /// <summary>A transform that carries colliders moved, or one of its colliders changed: it is looked at in the next sync.</summary>
    internal void MarkMoved(Transform transform)
    {
        if (transform.PhysicsMoved) return;
        transform.PhysicsMoved = true;
        _movedTransforms.Add(transform);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncSlot(int index, bool relink)
    {
        ref var slot = ref _slots[index];
        if (slot.Collider is not { } collider) return;
        var version = slot.Transform.Version;
        var moved = version != slot.SyncedVersion;
        if (!moved && !relink) return;
        if (moved)
        {
            slot.SyncedVersion = version;
            if (collider is not TerrainCollider) (collider.IsTrigger ? _triggers : _solids).Place(collider);
        }
        Relink(collider);
    }

    internal void Add(Collider collider)
    {
        if (collider.World is not null) return;
        _runtime ??= collider.Runtime;
        collider.World = this;
        collider.Serial = ++_nextSerial;
        collider.LinkedBody = null;
        collider.ContactCount = 0;
        collider.Slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : AppendSlot();
        _slots[collider.Slot] = new ColliderSlot { Collider = collider, Transform = collider.Transform, SyncedVersion = Unsynced };
        if (collider is TerrainCollider terrain) _terrains.Add(terrain);
        var transform = collider.Transform;
        transform.Physics = this;
        transform.ColliderCount++;
        MarkMoved(transform);
        ColliderCount++;
        _needsSync = true;
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        collider.Grid?.Remove(collider);
        if (collider is TerrainCollider terrain) _terrains.Remove(terrain);
        _slots[collider.Slot] = default;
        _freeSlots.Push(collider.Slot);
        var transform = collider.Transform;
        if (--transform.ColliderCount <= 0)
        {
            transform.ColliderCount = 0;
            transform.Physics = null;
        }
        collider.Slot = -1;
        collider.World = null;
        if (collider.LinkedBody is not null)
        {
            collider.LinkedBody = null;
            _bodyCollidersStale = true;
        }
        ColliderCount--;
        if (_runtime is not null) _contacts.EndFor(collider, _runtime);
    }

    internal void Add(Body body)
    {
        if (body.World is not null) return;
        _runtime ??= body.Runtime;
        body.World = this;
        body.SceneObject.BodyCount++;
        _bodiesChanged = true;
        if (body.HasPendingMove) QueueMove(body);
    }

    internal void Remove(Body body)
    {
        if (body.World != this) return;
        body.World = null;
        body.SceneObject.BodyCount--;
        _bodiesChanged = true;
    }

    internal void QueueMove(Body body)
    {
        if (body.IsQueued) return;
        body.IsQueued = true;
        _moves.Add(body);
    }

    /// <summary>A collider's shape or trigger flag changed: it is placed again before the next query or step.</summary>
    internal void ColliderChanged(Collider collider)
    {
        _slots[collider.Slot].SyncedVersion = Unsynced;
        MarkMoved(collider.Transform);
        _needsSync = true;
    }

    private int AppendSlot()
    {
        if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        return _slotCount++;
    }

    private void ApplyMoves(float seconds)
    {
        for (var i = 0; i < _moves.Count; i++)
        {
            var body = _moves[i];
            body.IsQueued = false;
            if (body.World == this) body.ApplyMove(seconds, StepCount);
        }
        _moves.Clear();
    }

    private void Relink(Collider collider)
    {
        var body = collider.FindBody();
        if (ReferenceEquals(body, collider.LinkedBody)) return;
        collider.LinkedBody = body;
        _bodyCollidersStale = true;
    }

    /// <summary>
    /// Only colliders of bodies look for partners, so static scenery costs nothing here; a terrain
    /// is huge and never moves, so it is only ever the partner.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        _overlaps.Clear();
        if (_bodyCollidersStale) RebuildBodyColliders();
        foreach (var collider in _bodyColliders)
        {
            var bounds = collider.Bounds;
            _candidates.Clear();
            if (collider.Oversized) CollectEveryCollider();
            else
            {
                var stamp = ++_queryStamp;
                _triggers.Collect(bounds, _candidates, stamp);
                if (collider.IsTrigger) _solids.Collect(bounds, _candidates, stamp);
            }
            foreach (var candidate in _candidates) ConsiderPair(collider, candidate, bounds);
            foreach (var terrain in _terrains) ConsiderPair(collider, terrain, bounds);
        }
    }

    private void ConsiderPair(Collider collider, Collider other, in AxisAlignedBox bounds)
    {
        if (ReferenceEquals(collider, other)) return;
        if (!collider.IsTrigger && !other.IsTrigger) return;
        if (!LayerCollisions.Meet(collider.SceneObject.Layer, other.SceneObject.Layer)) return;
        // Colliders of one body never touch each other.
        if (ReferenceEquals(collider.LinkedBody, other.LinkedBody)) return;
        if (!bounds.Intersects(other.Bounds) || !ShapeOverlap.Overlaps(collider, other)) return;
        _overlaps.Add(new OverlapPair(collider, other));
    }

    private void CollectEveryCollider()
    {
        for (var i = 0; i < _slotCount; i++)
            if (_slots[i].Collider is { } collider and not TerrainCollider) _candidates.Add(collider);
    }

    private void RebuildBodyColliders()
    {
        _bodyCollidersStale = false;
        _bodyColliders.Clear();
        for (var i = 0; i < _slotCount; i++)
            if (_slots[i].Collider is { LinkedBody: not null } collider and not TerrainCollider) _bodyColliders.Add(collider);
    }
}
