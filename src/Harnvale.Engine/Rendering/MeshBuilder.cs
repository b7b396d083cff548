using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into one mesh: single triangles and quads, or whole meshes
/// placed by a transform and tinted, which is how static scenery is merged into few draw calls.
/// </summary>
public sealed class MeshBuilder
{
    // Normals closer than this are one face's look: coplanar faces get theirs from different corners, which can differ in the last bits.
    private const float NormalGrain = 4096f;

    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;
    private bool _flatFaces;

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
    /// <remarks>A part with <see cref="Mesh.FlatFaces"/> makes the whole mesh draw its faces flat.</remarks>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        _flatFaces |= mesh.FlatFaces;
        var normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var first = _vertices.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var color = mesh.Colors is null ? tint : mesh.Colors[i] * tint;
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalTransform);
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), SafeNormalize(normal), mesh.Uvs[i], color);
        }
        // A mirroring transform turns triangles inside out unless their corners swap order; the first
        // two swap, so that a flat face keeps the last corner it is lit by.
        var mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            if (mirrored) AddTriangle(first + indices[t + 1], first + indices[t], first + indices[t + 2]);
            else AddTriangle(first + indices[t], first + indices[t + 1], first + indices[t + 2]);
        }
        return this;
    }

    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, Color.White);

    public Mesh Build(string name = "Mesh") => new(
        _vertices.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _hasColors ? _colors.ToArray() : null, name) { FlatFaces = _flatFaces };

    /// <summary>
    /// The collected triangles as meshes of at most <paramref name="maxVertices"/> vertices each,
    /// in order, so every piece fits a 16-bit index buffer.
    /// </summary>
    public List<Mesh> BuildSplit(string name = "Mesh", int maxVertices = Mesh.MaxShortIndexedVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        if (_vertices.Count <= maxVertices) return [Build(name)];

        var pieces = new List<Mesh>();
        var piece = new MeshBuilder { _flatFaces = _flatFaces };
        var remap = new int[_vertices.Count];
        Array.Fill(remap, -1);
        var used = new List<int>();
        for (var t = 0; t < _indices.Count; t += 3)
        {
            if (piece.VertexCount + NewCorners(t, remap) > maxVertices)
            {
                pieces.Add(piece.Build($"{name} {pieces.Count}"));
                piece = new MeshBuilder { _flatFaces = _flatFaces };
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
    /// Makes the collected faces flat faces lit by their last corners (see <see cref="Mesh.FlatFaces"/>),
    /// each face's look taken from its last corner, and lets faces share their other corners with
    /// any face that meets them there: a closed shape of flat faces then sends about one vertex a
    /// face where it sent three, and its faces look as they did. Faces turn their corners round,
    /// front side kept, so the corner that holds their look comes last. For untextured meshes: the
    /// texture coordinates are dropped.
    /// </summary>
    public MeshBuilder ShareCornersBetweenFaces()
    {
        var triangles = TriangleCount;
        var vertices = new List<Vector3>(triangles + 8);
        var normals = new List<Vector3>(triangles + 8);
        var colors = new List<Color>(triangles + 8);
        // The vertices at one position, as a chain: the first here, each one's next in nextAtPosition.
        var firstAtPosition = new Dictionary<Vector3, int>(triangles);
        var nextAtPosition = new List<int>(triangles + 8);
        var lookCorner = new int[triangles];
        var lookVertex = new int[triangles];

        int Add(Vector3 position, Vector3 normal, Color color)
        {
            var index = vertices.Count;
            vertices.Add(position);
            normals.Add(normal);
            colors.Add(color);
            nextAtPosition.Add(firstAtPosition.TryGetValue(position, out var first) ? first : -1);
            firstAtPosition[position] = index;
            return index;
        }

        int WithLook(Vector3 position, Vector3 grainedNormal, Color color)
        {
            if (!firstAtPosition.TryGetValue(position, out var v)) return -1;
            for (; v >= 0; v = nextAtPosition[v])
                if (colors[v] == color && Vector3.Round(normals[v] * NormalGrain) == grainedNormal) return v;
            return -1;
        }

        // Each face first finds the vertex that holds its look: one already made at one of its
        // corners, else a new one where none of its corners has a vertex yet, else one more.
        for (var t = 0; t < triangles; t++)
        {
            var last = _indices[3 * t + 2];
            var (normal, color) = (_normals[last], _colors[last]);
            var grained = Vector3.Round(normal * NormalGrain);
            lookCorner[t] = -1;
            for (var k = 0; k < 3 && lookCorner[t] < 0; k++)
            {
                var corner = (k + 2) % 3;
                if (WithLook(_vertices[_indices[3 * t + corner]], grained, color) is >= 0 and var found) (lookCorner[t], lookVertex[t]) = (corner, found);
            }
            for (var k = 0; k < 3 && lookCorner[t] < 0; k++)
            {
                var corner = (k + 2) % 3;
                var position = _vertices[_indices[3 * t + corner]];
                if (!firstAtPosition.ContainsKey(position)) (lookCorner[t], lookVertex[t]) = (corner, Add(position, normal, color));
            }
            if (lookCorner[t] < 0) (lookCorner[t], lookVertex[t]) = (2, Add(_vertices[last], normal, color));
        }
        // Then its other corners take any vertex where they stand: only their place counts.
        var indices = new int[_indices.Count];
        for (var t = 0; t < triangles; t++)
        {
            var look = lookCorner[t];
            for (var k = 1; k <= 2; k++)
            {
                var corner = (look + k) % 3;
                var source = _indices[3 * t + corner];
                indices[3 * t + k - 1] = firstAtPosition.TryGetValue(_vertices[source], out var any) ? any : Add(_vertices[source], _normals[source], _colors[source]);
            }
            indices[3 * t + 2] = lookVertex[t];
        }
        Clear();
        for (var v = 0; v < vertices.Count; v++) AddVertex(vertices[v], normals[v], Vector2.Zero, colors[v]);
        _indices.AddRange(indices);
        _flatFaces = true;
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
        _flatFaces = false;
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
