using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// One dynamic GPU mesh per skinned renderer, made from its mesh and rewritten with the posed
/// vertices whenever the rig moves. A renderer that is not bound draws its mesh at rest instead.
/// </summary>
internal sealed class SkinnedUploads : IDisposable
{
    private sealed class Entry
    {
        public required Mesh Mesh;
        public required int MeshVersion;
        public required GpuMesh Gpu;
        public int SkinVersion = -1;
        public int LastUsedFrame;
    }

    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<SkinnedMeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<SkinnedMeshRenderer> _released = new();
    private int _frame;

    /// <summary>The posed mesh, or none when the renderer cannot be skinned (then its plain mesh is drawn).</summary>
    public GpuMesh? Get(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh is null || !renderer.IsBound || mesh.VertexCount > Mesh.MaxShortIndexedVertices) return null;
        if (_entries.TryGetValue(renderer, out var entry) && (entry.Mesh != mesh || entry.MeshVersion != mesh.Version))
        {
            entry.Gpu.Dispose();
            _entries.Remove(renderer);
            entry = null;
        }
        if (entry is null)
        {
            entry = new Entry
            {
                Mesh = mesh,
                MeshVersion = mesh.Version,
                Gpu = new GpuMesh(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices, dynamic: true),
            };
            _entries[renderer] = entry;
        }
        renderer.UpdateSkinnedVertices();
        if (entry.SkinVersion != renderer.SkinVersion)
        {
            entry.Gpu.UpdatePositionsAndNormals(renderer.SkinnedVertices, renderer.SkinnedNormals);
            entry.SkinVersion = renderer.SkinVersion;
        }
        entry.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (renderer, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame < UnusedFramesBeforeRelease) continue;
            entry.Gpu.Dispose();
            _released.Add(renderer);
        }
        foreach (var renderer in _released) _entries.Remove(renderer);
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Gpu.Dispose();
        _entries.Clear();
    }
}
