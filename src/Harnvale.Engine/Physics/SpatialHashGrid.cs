using System.Numerics;
using System.Runtime.CompilerServices;

namespace Harnvale.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid of square columns over x and z, stored in a hash table of
/// buckets, each collider listed in every column its bounds touch (a compound, in the columns of
/// its parts). A collider is placed again only when it moves into other columns. Colliders that
/// would fill too many columns are kept in a short separate list that every query checks. A
/// collider is in one grid at a time.
/// </summary>
internal sealed class SpatialHashGrid
{
    public const float CellSize = 4f;
    private const int MaxCellsPerCollider = 64;
    private const int MaxCellsPerCompound = 4096;

    private struct Node
    {
        public Collider? Item;
        public int X;
        public int Z;
        public int Next;
    }

    private int[] _buckets = NewBuckets(1 << 10);
    private int _bucketBits = 10;
    private Node[] _nodes = new Node[1024];
    private int _nodesUsed;
    private int _freeNode = -1;
    private int _liveNodes;
    private readonly List<Collider> _oversized = new();

    // Grows to hold every collider ever placed, so ray walks know where the grid has anything.
    private AxisAlignedBox _extent;
    private bool _hasExtent;

    public List<Collider> Oversized => _oversized;

    /// <summary>Puts the collider in the columns of its current bounds, moving it only when they changed.</summary>
    public void Place(Collider collider)
    {
        if (collider is CompoundCollider compound)
        {
            PlaceParts(compound);
            return;
        }
        var bounds = collider.Bounds;
        var minX = GridWalk.CellOf(bounds.Min.X, CellSize);
        var minZ = GridWalk.CellOf(bounds.Min.Z, CellSize);
        var maxX = GridWalk.CellOf(bounds.Max.X, CellSize);
        var maxZ = GridWalk.CellOf(bounds.Max.Z, CellSize);
        var oversized = (long)(maxX - minX + 1) * (maxZ - minZ + 1) > MaxCellsPerCollider;
        var placedHere = ReferenceEquals(collider.Grid, this);
        if (placedHere && oversized && collider.Oversized) return;
        if (placedHere && !oversized && !collider.Oversized && minX == collider.CellMinX && minZ == collider.CellMinZ
            && maxX == collider.CellMaxX && maxZ == collider.CellMaxZ)
        {
            Grow(bounds);
            return;
        }

        collider.Grid?.Remove(collider);
        collider.Grid = this;
        if (oversized)
        {
            collider.Oversized = true;
            _oversized.Add(collider);
            return;
        }
        Grow(bounds);
        collider.CellMinX = minX;
        collider.CellMinZ = minZ;
        collider.CellMaxX = maxX;
        collider.CellMaxZ = maxZ;
        for (var x = minX; x <= maxX; x++)
            for (var z = minZ; z <= maxZ; z++)
                AddNode(collider, x, z);
    }

    public void Remove(Collider collider)
    {
        if (!ReferenceEquals(collider.Grid, this)) return;
        collider.Grid = null;
        if (collider.Oversized)
        {
            _oversized.Remove(collider);
            collider.Oversized = false;
            return;
        }
        if (collider is CompoundCollider compound)
        {
            foreach (var (x, z) in compound.GridCells) RemoveNode(collider, x, z);
            compound.GridCells.Clear();
        }
        else
            for (var x = collider.CellMinX; x <= collider.CellMaxX; x++)
                for (var z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
                    RemoveNode(collider, x, z);
        if (_liveNodes == 0) _hasExtent = false;
    }

    /// <summary>
    /// Lists a compound in the columns under each of its parts, once in each; one whose parts
    /// together would fill too many columns goes with the oversized colliders.
    /// </summary>
    // Compiled optimized from the start, as the rest of the broad phase's first sync (see PhysicsWorld.SyncTransforms).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlaceParts(CompoundCollider compound)
    {
        compound.Grid?.Remove(compound);
        compound.Grid = this;
        var partBounds = compound.PlacedPartBounds;
        long columns = 0;
        foreach (var bounds in partBounds)
            columns += (long)(GridWalk.CellOf(bounds.Max.X, CellSize) - GridWalk.CellOf(bounds.Min.X, CellSize) + 1)
                       * (GridWalk.CellOf(bounds.Max.Z, CellSize) - GridWalk.CellOf(bounds.Min.Z, CellSize) + 1);
        if (columns > MaxCellsPerCompound)
        {
            compound.Oversized = true;
            _oversized.Add(compound);
            return;
        }
        if (partBounds.Length > 0) Grow(compound.Bounds);
        foreach (var bounds in partBounds)
            for (var x = GridWalk.CellOf(bounds.Min.X, CellSize); x <= GridWalk.CellOf(bounds.Max.X, CellSize); x++)
                for (var z = GridWalk.CellOf(bounds.Min.Z, CellSize); z <= GridWalk.CellOf(bounds.Max.Z, CellSize); z++)
                {
                    if (IsListed(compound, x, z)) continue;
                    AddNode(compound, x, z);
                    compound.GridCells.Add((x, z));
                }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool IsListed(Collider collider, int x, int z)
    {
        foreach (var listed in InCell(x, z))
            if (ReferenceEquals(listed, collider)) return true;
        return false;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> each collider in the columns under <paramref name="box"/>
    /// (and every oversized one) once, marking it with <paramref name="stamp"/>; callers test the bounds.
    /// </summary>
    public void Collect(in AxisAlignedBox box, List<Collider> results, int stamp)
    {
        var minX = GridWalk.CellOf(box.Min.X, CellSize);
        var minZ = GridWalk.CellOf(box.Min.Z, CellSize);
        var maxX = GridWalk.CellOf(box.Max.X, CellSize);
        var maxZ = GridWalk.CellOf(box.Max.Z, CellSize);
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) > _liveNodes) CollectAll(results, stamp);
        else
            for (var x = minX; x <= maxX; x++)
                for (var z = minZ; z <= maxZ; z++)
                    foreach (var collider in InCell(x, z))
                        Take(collider, results, stamp);
        foreach (var collider in _oversized) Take(collider, results, stamp);
    }

    /// <summary>The columns a ray crosses between 0 and <paramref name="maxDistance"/> where the grid holds anything.</summary>
    public bool WalkRay(Vector3 origin, Vector3 direction, float maxDistance, out GridWalk walk)
    {
        walk = default;
        if (!_hasExtent || !_extent.ClipRay(origin, direction, out var start, out var end)) return false;
        start = MathF.Max(start, 0f);
        end = MathF.Min(end, maxDistance);
        if (start > end) return false;
        walk = new GridWalk(origin, direction, CellSize, CellSize,
            GridWalk.CellOf(_extent.Min.X, CellSize), GridWalk.CellOf(_extent.Min.Z, CellSize),
            GridWalk.CellOf(_extent.Max.X, CellSize), GridWalk.CellOf(_extent.Max.Z, CellSize), start, end);
        return true;
    }

    public CellItems InCell(int x, int z) => new(this, x, z, _buckets[Bucket(x, z)]);

    /// <summary>The colliders listed in one column, walked without allocating.</summary>
    public struct CellItems
    {
        private readonly SpatialHashGrid _grid;
        private readonly int _x, _z;
        private int _node;
        private int _next;

        internal CellItems(SpatialHashGrid grid, int x, int z, int first)
        {
            _grid = grid;
            _x = x;
            _z = z;
            _node = -1;
            _next = first;
        }

        public readonly CellItems GetEnumerator() => this;

        public readonly Collider Current => _grid._nodes[_node].Item!;

        public bool MoveNext()
        {
            while (_next >= 0)
            {
                _node = _next;
                ref var node = ref _grid._nodes[_node];
                _next = node.Next;
                if (node.X == _x && node.Z == _z) return true;
            }
            return false;
        }
    }

    private static void Take(Collider collider, List<Collider> results, int stamp)
    {
        if (collider.QueryStamp == stamp) return;
        collider.QueryStamp = stamp;
        results.Add(collider);
    }

    private void CollectAll(List<Collider> results, int stamp)
    {
        for (var i = 0; i < _nodesUsed; i++)
            if (_nodes[i].Item is { } collider) Take(collider, results, stamp);
    }

    private void Grow(in AxisAlignedBox bounds)
    {
        _extent = _hasExtent ? _extent.Union(bounds) : bounds;
        _hasExtent = true;
    }

    // The high bits of a 64-bit multiply spread neighbouring columns evenly over a power-of-two table.
    private int Bucket(int x, int z)
    {
        var mixed = unchecked(((ulong)(uint)x << 32 | (uint)z) * 0x9E3779B97F4A7C15UL);
        return (int)(mixed >> (64 - _bucketBits));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddNode(Collider collider, int x, int z)
    {
        if (_liveNodes >= _buckets.Length) Rehash(_bucketBits + 1);
        int index;
        if (_freeNode >= 0)
        {
            index = _freeNode;
            _freeNode = _nodes[index].Next;
        }
        else
        {
            if (_nodesUsed == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            index = _nodesUsed++;
        }
        var bucket = Bucket(x, z);
        _nodes[index] = new Node { Item = collider, X = x, Z = z, Next = _buckets[bucket] };
        _buckets[bucket] = index;
        _liveNodes++;
    }

    private void RemoveNode(Collider collider, int x, int z)
    {
        var bucket = Bucket(x, z);
        var previous = -1;
        for (var index = _buckets[bucket]; index >= 0; previous = index, index = _nodes[index].Next)
        {
            ref var node = ref _nodes[index];
            if (!ReferenceEquals(node.Item, collider) || node.X != x || node.Z != z) continue;
            if (previous < 0) _buckets[bucket] = node.Next;
            else _nodes[previous].Next = node.Next;
            node.Item = null;
            node.Next = _freeNode;
            _freeNode = index;
            _liveNodes--;
            return;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rehash(int bucketBits)
    {
        _bucketBits = bucketBits;
        _buckets = NewBuckets(1 << bucketBits);
        for (var index = 0; index < _nodesUsed; index++)
        {
            ref var node = ref _nodes[index];
            if (node.Item is null) continue;
            var bucket = Bucket(node.X, node.Z);
            node.Next = _buckets[bucket];
            _buckets[bucket] = index;
        }
    }

    private static int[] NewBuckets(int count)
    {
        var buckets = new int[count];
        Array.Fill(buckets, -1);
        return buckets;
    }
}
