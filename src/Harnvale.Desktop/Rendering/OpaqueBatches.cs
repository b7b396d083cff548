using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Opaque renderers gathered by what they draw: the same mesh with the same material and the
/// same handedness. A batch of many becomes one instanced draw; the batches keep the order of
/// their nearest member, so the view is still drawn roughly front to back. Skinned renderers
/// each have their own posed mesh, so each is a batch of its own.
/// </summary>
internal sealed class OpaqueBatches
{
    /// <summary>Fewer copies than this draw one by one: an instanced draw has a set-up cost of its own.</summary>
    public const int InstancingThreshold = 4;

    internal sealed class Batch
    {
        /// <summary>This frame's members, nearest first: a stretch of one array that all batches share.</summary>
        public ArraySegment<DrawItem> Items { get; internal set; }
        public bool Mirrored { get; internal set; }
        public bool Instanced => Items.Count >= InstancingThreshold && Items[0].Renderer is MeshRenderer;
        internal int Start;
        internal int Count;
    }

    private readonly Dictionary<(object Shape, Material? Material, bool Mirrored), int> _indexByKey = new();
    private readonly List<Batch> _batches = new();
    private readonly List<Batch> _made = new();

    // Every item sorted into its batch's stretch; shared and grown, so a frame whose batches differ
    // from the last one's in size allocates nothing once the view has been this busy before.
    private DrawItem[] _grouped = [];
    private int[] _batchOfItem = [];
    private int _groupedCount;

    public IReadOnlyList<Batch> Batches => _batches;

    public void Build(List<DrawItem> nearFirst)
    {
        _batches.Clear();
        _indexByKey.Clear();
        if (_grouped.Length < nearFirst.Count)
        {
            var size = Math.Max(nearFirst.Count, _grouped.Length * 2);
            _grouped = new DrawItem[size];
            _batchOfItem = new int[size];
        }
        for (var i = 0; i < nearFirst.Count; i++)
        {
            var renderer = nearFirst[i].Renderer;
            object shape = renderer is SkinnedMeshRenderer ? renderer : nearFirst[i].Mesh;
            var mirrored = renderer.Transform.LocalToWorld.GetDeterminant() < 0f;
            var key = (shape, nearFirst[i].Material, mirrored);
            if (!_indexByKey.TryGetValue(key, out var index))
            {
                index = _batches.Count;
                _indexByKey[key] = index;
                _batches.Add(NextBatch(mirrored));
            }
            _batchOfItem[i] = index;
            _batches[index].Count++;
        }
        var start = 0;
        foreach (var batch in _batches)
        {
            batch.Start = start;
            start += batch.Count;
            batch.Count = 0;
        }
        for (var i = 0; i < nearFirst.Count; i++)
        {
            var batch = _batches[_batchOfItem[i]];
            _grouped[batch.Start + batch.Count++] = nearFirst[i];
        }
        foreach (var batch in _batches) batch.Items = new ArraySegment<DrawItem>(_grouped, batch.Start, batch.Count);
        // Renderers of an earlier, busier view are let go rather than kept alive by the array.
        if (_groupedCount > nearFirst.Count) Array.Clear(_grouped, nearFirst.Count, _groupedCount - nearFirst.Count);
        _groupedCount = nearFirst.Count;
    }

    private Batch NextBatch(bool mirrored)
    {
        if (_made.Count == _batches.Count) _made.Add(new Batch());
        var batch = _made[_batches.Count];
        batch.Mirrored = mirrored;
        batch.Count = 0;
        return batch;
    }
}
