using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into one mesh: single triangles and quads, or whole meshes
/// placed by a transform and tinted, which is how static scenery is merged into few draw calls.
/// </summary>
public sealed class MeshBuilder
{
    // Normals closer than this share a corner: coplanar faces get theirs from different corners, which can differ in the last bits.
    private const float NormalGrain = 4096f;

    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _vertices.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a vertex and returns its index; a colour other than white makes the mesh carry colours.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        if (color != Color.White) _hasColors = true;
        return _vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    /// <summary>A triangle of existing vertices; its front is where a, b, c run clockwise.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d of existing vertices.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle with its own three vertices, for shapes made corner by corner.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Mesh.FaceNormal(a, b, c);
        AddTriangle(
            AddVertex(a, normal, Vector2.Zero, color),
            AddVertex(b, normal, new Vector2(1f, 0f), color),
            AddVertex(c, normal, Vector2.One, color));
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> placed by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var first = _vertices.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var color = mesh.Colors is null ? tint : mesh.Colors[i] * tint;
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalTransform);
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), SafeNormalize(normal), mesh.Uvs[i], color);
        }
        // A mirroring transform turns triangles inside out unless their corners swap order.
        var mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            if (mirrored) AddTriangle(first + indices[t], first + indices[t + 2], first + indices[t + 1]);
            else AddTriangle(first + indices[t], first + indices[t + 1], first + indices[t + 2]);
        }
        return this;
    }

    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, Color.White);

    public Mesh Build(string name = "Mesh") => new(
        _vertices.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _hasColors ? _colors.ToArray() : null, name);

    /// <summary>
    /// The collected triangles as meshes of at most <paramref name="maxVertices"/> vertices each,
    /// in order, so every piece fits a 16-bit index buffer.
    /// </summary>
    public List<Mesh> BuildSplit(string name = "Mesh", int maxVertices = Mesh.MaxShortIndexedVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        if (_vertices.Count <= maxVertices) return [Build(name)];

        var pieces = new List<Mesh>();
        var piece = new MeshBuilder();
        var remap = new int[_vertices.Count];
        Array.Fill(remap, -1);
        var used = new List<int>();
        for (var t = 0; t < _indices.Count; t += 3)
        {
            if (piece.VertexCount + NewCorners(t, remap) > maxVertices)
            {
                pieces.Add(piece.Build($"{name} {pieces.Count}"));
                piece = new MeshBuilder();
                foreach (var v in used) remap[v] = -1;
                used.Clear();
            }
            for (var corner = 0; corner < 3; corner++)
            {
                var source = _indices[t + corner];
                if (remap[source] < 0)
                {
                    remap[source] = piece.AddVertex(_vertices[source], _normals[source], _uvs[source], _colors[source]);
                    used.Add(source);
                }
                piece._indices.Add(remap[source]);
            }
        }
        if (piece.TriangleCount > 0) pieces.Add(piece.Build($"{name} {pieces.Count}"));
        return pieces;
    }

    /// <summary>
    /// Makes corners that match in position, normal and colour one vertex, so faces that lie flat
    /// against each other (or a flat-shaded face's own corners) are sent once. For untextured
    /// meshes: the texture coordinates are dropped, since they would keep every corner apart.
    /// </summary>
    public MeshBuilder ShareCorners()
    {
        var shared = new Dictionary<(Vector3 Position, Vector3 Normal, Color Color), int>(_vertices.Count);
        var remap = new int[_vertices.Count];
        var kept = 0;
        for (var v = 0; v < _vertices.Count; v++)
        {
            var key = (_vertices[v], Vector3.Round(_normals[v] * NormalGrain), _colors[v]);
            if (!shared.TryGetValue(key, out var index))
            {
                index = kept++;
                shared[key] = index;
                _vertices[index] = _vertices[v];
                _normals[index] = _normals[v];
                _colors[index] = _colors[v];
            }
            remap[v] = index;
        }
        TrimTo(kept);
        for (var i = 0; i < _uvs.Count; i++) _uvs[i] = Vector2.Zero;
        for (var i = 0; i < _indices.Count; i++) _indices[i] = remap[_indices[i]];
        return this;
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }

    private void TrimTo(int count)
    {
        _vertices.RemoveRange(count, _vertices.Count - count);
        _normals.RemoveRange(count, _normals.Count - count);
        _uvs.RemoveRange(count, _uvs.Count - count);
        _colors.RemoveRange(count, _colors.Count - count);
    }

    private int NewCorners(int triangle, int[] remap)
    {
        int a = _indices[triangle], b = _indices[triangle + 1], c = _indices[triangle + 2];
        var count = 0;
        if (remap[a] < 0) count++;
        if (remap[b] < 0 && b != a) count++;
        if (remap[c] < 0 && c != a && c != b) count++;
        return count;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
