using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes, made on first use and again when a mesh's version changes. A
/// mesh too large for 16-bit indices is split into pieces. Copies unused for a while are released
/// once no live renderer holds their mesh (a scene that has gone): the near, far and distant
/// meshes of a world the load bar copied stay while the world does, so turning round or flying
/// back does not copy them again in the middle of play. A mesh of flat faces is copied as it is,
/// its faces sharing corners, unless <see cref="SharedFaceCorners"/> is off.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public required int Version;
        public required GpuMesh[] Pieces;
        public int LastUsedFrame;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _released = new();
    private readonly HashSet<Mesh> _held = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Mesh, GpuMesh[]>? _copy;
    private int _frame;

    public MeshUploads()
    {
    }

    /// <summary>Copies made by <paramref name="copy"/> rather than sent to the GPU, for what decides when a copy is made and released.</summary>
    internal MeshUploads(Func<Mesh, GpuMesh[]> copy) => _copy = copy;

    public int Count => _entries.Count;

    /// <summary>Off, every flat face is copied with three corners of its own, as a smooth mesh draws it: more to send for the same picture. Set before the first copy.</summary>
    public bool SharedFaceCorners { get; set; } = true;

    /// <summary>Whether the mesh has a copy that matches its present version.</summary>
    public bool IsCurrent(Mesh mesh) => _entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version;

    public GpuMesh[] Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version, Pieces = Upload(mesh) };
            _entries[mesh] = entry;
        }
        else if (entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Pieces = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsedFrame = _frame;
        return entry.Pieces;
    }

    /// <summary>Called once a frame with the live renderers; now and then releases the copies of meshes no longer drawn that none of them holds.</summary>
    public void EndFrame(IReadOnlyList<MeshRenderer> live)
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        for (var i = 0; i < live.Count; i++)
        {
            var renderer = live[i];
            Hold(renderer.Mesh);
            Hold(renderer.FarMesh);
            Hold(renderer.DistantMesh);
        }
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame < UnusedFramesBeforeRelease || _held.Contains(mesh)) continue;
            Release(entry);
            _released.Add(mesh);
        }
        foreach (var mesh in _released) _entries.Remove(mesh);
        _released.Clear();
        _held.Clear();
    }

    private void Hold(Mesh? mesh)
    {
        if (mesh is not null) _held.Add(mesh);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }

    private GpuMesh[] Upload(Mesh mesh)
    {
        if (_copy is not null) return _copy(mesh);
        if (!SharedFaceCorners) mesh = mesh.WithOwnCorners();
        IReadOnlyList<Mesh> parts = mesh.VertexCount <= Mesh.MaxShortIndexedVertices
            ? [mesh]
            : new MeshBuilder().Append(mesh, Matrix4x4.Identity).BuildSplit(mesh.Name);
        return parts.Select(part => new GpuMesh(part.Vertices, part.Normals, part.Uvs, part.Colors, part.Indices, dynamic: false, part.FlatFaces)).ToArray();
    }

    private static void Release(Entry entry)
    {
        foreach (var piece in entry.Pieces) piece.Dispose();
        entry.Pieces = [];
    }
}
