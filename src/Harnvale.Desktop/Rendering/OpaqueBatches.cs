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

    /// <summary>A batch not drawn for this many builds is let go, so what has left the view is not kept alive.</summary>
    public const int ForgetAfterBuilds = 3600;

    internal sealed class Batch
    {
        public List<DrawItem> Items { get; } = new();
        public bool Mirrored { get; set; }
        public bool Instanced => Items.Count >= InstancingThreshold && Items[0].Renderer is MeshRenderer;
        internal int LastBuild;
    }

    // A batch stays with its mesh and material from build to build, so its list keeps the room its
    // busiest view needed and a steady view allocates nothing.
    private readonly Dictionary<(object Shape, Material? Material, bool Mirrored), Batch> _byKey = new();
    private readonly List<Batch> _batches = new();
    private readonly Stack<Batch> _spare = new();
    private readonly List<(object, Material?, bool)> _forgotten = new();
    private int _build;

    public IReadOnlyList<Batch> Batches => _batches;

    public void Build(List<DrawItem> nearFirst)
    {
        _build++;
        _batches.Clear();
        foreach (var item in nearFirst)
        {
            var renderer = item.Renderer;
            object shape = renderer is SkinnedMeshRenderer ? renderer : item.Mesh;
            var mirrored = renderer.Transform.LocalToWorld.GetDeterminant() < 0f;
            var key = (shape, item.Material, mirrored);
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = _spare.Count > 0 ? _spare.Pop() : new Batch();
                batch.Mirrored = mirrored;
                _byKey[key] = batch;
            }
            if (batch.LastBuild != _build)
            {
                batch.LastBuild = _build;
                batch.Items.Clear();
                _batches.Add(batch);
            }
            batch.Items.Add(item);
        }
        if (_build % ForgetAfterBuilds == 0) ForgetUnused();
    }

    private void ForgetUnused()
    {
        foreach (var (key, batch) in _byKey)
            if (_build - batch.LastBuild >= ForgetAfterBuilds) _forgotten.Add(key);
        foreach (var key in _forgotten)
        {
            _byKey.Remove(key, out var batch);
            batch!.Items.Clear();
            _spare.Push(batch);
        }
        _forgotten.Clear();
    }
}
