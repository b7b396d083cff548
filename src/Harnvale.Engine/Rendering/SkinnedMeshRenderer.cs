using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// A mesh bent by a rig: each vertex follows one bone rigidly. <see cref="Bind"/> takes the pose
/// at that moment as the rest pose; afterwards the host reads <see cref="SkinnedVertices"/> and
/// <see cref="SkinnedNormals"/> (in this object's local space) and draws them at its transform.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>Marks a vertex that no bone moves.</summary>
    public const int NoBone = -1;

    private List<Transform> _bones = new();
    private int[] _vertexBones = [];
    private Matrix4x4[] _bindPoses = [];
    private Matrix4x4[] _boneMatrices = [];
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Mesh? _skinnedMesh;
    private long _skinnedSignature = -1;
    private Bounds _skinnedBounds;

    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>For each vertex, the index of its bone in <see cref="Bones"/>, or <see cref="NoBone"/>.</summary>
    public ReadOnlySpan<int> VertexBones => _vertexBones;

    /// <summary>Whether the bind still matches the mesh, so skinning can run.</summary>
    public bool IsBound => Mesh is not null && _vertexBones.Length == Mesh.VertexCount && _bindPoses.Length == _bones.Count;

    /// <summary>Counts recomputations of the skinned vertices, so the host knows when to upload them.</summary>
    public int SkinVersion { get; private set; }

    /// <summary>The bones and this renderer, as they are now, become the rest pose of <see cref="Renderer.Mesh"/>.</summary>
    public void Bind(IReadOnlyList<Transform> bones, int[] vertexBones)
    {
        var mesh = Mesh ?? throw new InvalidOperationException($"'{SceneObject?.Name}' has no mesh to bind.");
        if (vertexBones.Length != mesh.VertexCount)
            throw new ArgumentException($"{vertexBones.Length} bone indices for {mesh.VertexCount} vertices.", nameof(vertexBones));
        foreach (var bone in vertexBones)
            if (bone < NoBone || bone >= bones.Count)
                throw new ArgumentException($"Bone index {bone} is outside the {bones.Count} bones.", nameof(vertexBones));

        _bones = bones.ToList();
        _vertexBones = vertexBones.ToArray();
        var rendererToWorld = Transform.LocalToWorld;
        _bindPoses = new Matrix4x4[bones.Count];
        for (var b = 0; b < bones.Count; b++) _bindPoses[b] = rendererToWorld * bones[b].WorldToLocal;
        _skinnedSignature = -1;
    }

    /// <summary>The skinned positions in this object's local space, brought up to date first.</summary>
    public ReadOnlySpan<Vector3> SkinnedVertices
    {
        get
        {
            UpdateSkinnedVertices();
            return _positions;
        }
    }

    public ReadOnlySpan<Vector3> SkinnedNormals
    {
        get
        {
            UpdateSkinnedVertices();
            return _normals;
        }
    }

    /// <summary>Recomputes the cached skinned vertices if a bone, this object or the mesh changed; true when it did.</summary>
    public bool UpdateSkinnedVertices()
    {
        var mesh = Mesh;
        if (mesh is null || !IsBound) return false;
        var signature = Signature(mesh);
        if (signature == _skinnedSignature && ReferenceEquals(mesh, _skinnedMesh)) return false;
        if (_positions.Length != mesh.VertexCount)
        {
            _positions = new Vector3[mesh.VertexCount];
            _normals = new Vector3[mesh.VertexCount];
        }
        ComputeSkinnedVertices(_positions, _normals);
        _skinnedBounds = Bounds.FromPoints(_positions);
        _skinnedMesh = mesh;
        _skinnedSignature = signature;
        SkinVersion++;
        return true;
    }

    /// <summary>Writes the skinned positions and normals (local space) into buffers of at least the mesh's vertex count.</summary>
    public void ComputeSkinnedVertices(Span<Vector3> positions, Span<Vector3> normals)
    {
        var mesh = Mesh;
        if (mesh is null || !IsBound) throw new InvalidOperationException($"'{SceneObject?.Name}' is not bound to a rig.");
        if (positions.Length < mesh.VertexCount || normals.Length < mesh.VertexCount)
            throw new ArgumentException($"The buffers need room for {mesh.VertexCount} vertices.");

        if (_boneMatrices.Length != _bones.Count) _boneMatrices = new Matrix4x4[_bones.Count];
        var worldToRenderer = Transform.WorldToLocal;
        for (var b = 0; b < _bones.Count; b++) _boneMatrices[b] = _bindPoses[b] * _bones[b].LocalToWorld * worldToRenderer;

        var vertices = mesh.Vertices;
        var restNormals = mesh.Normals;
        for (var v = 0; v < vertices.Length; v++)
        {
            var bone = _vertexBones[v];
            if (bone == NoBone)
            {
                positions[v] = vertices[v];
                normals[v] = restNormals[v];
                continue;
            }
            ref readonly var skin = ref _boneMatrices[bone];
            positions[v] = Vector3.Transform(vertices[v], skin);
            normals[v] = Vector3.Normalize(Vector3.TransformNormal(restNormals[v], skin));
        }
    }

    protected override Bounds LocalBounds
    {
        get
        {
            if (!IsBound) return Mesh?.Bounds ?? default;
            UpdateSkinnedVertices();
            return _skinnedBounds;
        }
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        _boneMatrices = [];
        _positions = [];
        _normals = [];
        _skinnedMesh = null;
        _skinnedSignature = -1;
    }

    private long Signature(Mesh mesh)
    {
        // Versions only grow, so their sum changes whenever any of them does.
        long sum = Transform.Version + (long)mesh.Version;
        foreach (var bone in _bones) sum += bone.Version;
        return sum;
    }
}
