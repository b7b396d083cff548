using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and optional colours. A triangle's front
/// is the side from which its corners run clockwise (this world is left-handed), so its outward
/// normal is <c>Cross(b - a, c - a)</c>. UV (0, 0) addresses the first pixel row of a texture.
/// <see cref="Version"/> counts changes so the host knows when to upload the mesh again.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices that 16-bit indices can address, the limit of one host draw buffer.</summary>
    public const int MaxShortIndexedVertices = 65536;

    /// <summary>Builds a mesh; normals missing are computed smooth, UVs missing are zero, colours stay optional.</summary>
    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null, string name = "Mesh")
    {
        Name = name;
        SetGeometry(vertices, indices, normals, uvs, colors);
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];

    /// <summary>Per-vertex colours, or none (the material colour alone).</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>
    /// Whether every triangle is one flat face, coloured and lit by its last corner alone: its first
    /// two corners only place it, so they may be corners that neighbouring faces share (see
    /// <see cref="MeshBuilder.ShareCornersBetweenFaces"/>). Such a mesh must be drawn flat, as a
    /// smooth one would run each face's colour into the next. New geometry clears it.
    /// </summary>
    public bool FlatFaces { get; internal set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    /// <summary>Replaces the whole mesh, with the same defaults as the constructor.</summary>
    public void SetGeometry(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Validate(vertices, indices, normals, uvs, colors);
        Vertices = vertices;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        Normals = normals ?? SmoothNormals(vertices, indices);
        FlatFaces = false;
        MarkChanged();
    }

    /// <summary>
    /// The same faces with three corners of their own each, every corner carrying its face's normal
    /// and colour, as a mesh drawn smooth shows them; a mesh without <see cref="FlatFaces"/> is returned as it is.
    /// </summary>
    public Mesh WithOwnCorners()
    {
        if (!FlatFaces) return this;
        var count = Indices.Length;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var colors = Colors is null ? null : new Color[count];
        var indices = new int[count];
        for (var t = 0; t < count; t += 3)
        {
            var last = Indices[t + 2];
            for (var corner = t; corner < t + 3; corner++)
            {
                vertices[corner] = Vertices[Indices[corner]];
                normals[corner] = Normals[last];
                if (colors is not null) colors[corner] = Colors![last];
                indices[corner] = corner;
            }
        }
        return new Mesh(vertices, indices, normals, null, colors, Name);
    }

    /// <summary>Call after editing the arrays in place: refreshes the bounds and the version.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Vertices);
        Version++;
    }

    /// <summary>Flat mode gives every triangle its own corners, so the vertex count becomes three per triangle.</summary>
    public void RecalculateNormals(NormalMode mode = NormalMode.Smooth)
    {
        if (mode == NormalMode.Smooth)
        {
            Normals = SmoothNormals(Vertices, Indices);
            FlatFaces = false;
            MarkChanged();
            return;
        }
        var count = Indices.Length;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var colors = Colors is null ? null : new Color[count];
        var indices = new int[count];
        for (var corner = 0; corner < count; corner++)
        {
            var source = Indices[corner];
            vertices[corner] = Vertices[source];
            uvs[corner] = Uvs[source];
            // Flat faces take their colour from their last corner.
            if (colors is not null) colors[corner] = Colors![FlatFaces ? Indices[corner - corner % 3 + 2] : source];
            indices[corner] = corner;
        }
        for (var t = 0; t < count; t += 3)
        {
            var normal = FaceNormal(vertices[t], vertices[t + 1], vertices[t + 2]);
            normals[t] = normals[t + 1] = normals[t + 2] = normal;
        }
        SetGeometry(vertices, indices, normals, uvs, colors);
    }

    /// <summary>The unit outward normal of a triangle, or zero for a degenerate one.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var cross = Vector3.Cross(b - a, c - a);
        var length = cross.Length();
        return length > 1e-12f ? cross / length : Vector3.Zero;
    }

    private static Vector3[] SmoothNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The unnormalised cross product weights each triangle by its area.
            var weighted = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += weighted;
            normals[b] += weighted;
            normals[c] += weighted;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        return normals;
    }

    private static void Validate(Vector3[] vertices, int[] indices, Vector3[]? normals, Vector2[]? uvs, Color[]? colors)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(indices));
        RequireLength(normals?.Length, vertices.Length, nameof(normals));
        RequireLength(uvs?.Length, vertices.Length, nameof(uvs));
        RequireLength(colors?.Length, vertices.Length, nameof(colors));
    }

    private static void RequireLength(int? length, int vertexCount, string name)
    {
        if (length is { } n && n != vertexCount)
            throw new ArgumentException($"{name} has {n} entries for {vertexCount} vertices.", name);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
