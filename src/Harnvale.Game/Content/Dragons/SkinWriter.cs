using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Collects a dragon's faceted triangles with the bone that carries each corner. Every triangle
/// has its own corners, a flat normal and one texel of the paint; its shade, a grey from the
/// vertex colours, darkens or lightens that texel a little.
/// </summary>
internal sealed class SkinWriter
{
    private readonly MeshBuilder _builder = new();
    private readonly List<int> _bones = new();

    public int TriangleCount => _builder.TriangleCount;

    /// <summary>A triangle turned to face away from <paramref name="inside"/>.</summary>
    public void Facet(Corner a, Corner b, Corner c, Vector3 inside, Texel texel, float shade = 1f)
    {
        var normal = Mesh.FaceNormal(a.Position, b.Position, c.Position);
        var centre = (a.Position + b.Position + c.Position) / 3f;
        if (Vector3.Dot(normal, centre - inside) < 0f) (b, c) = (c, b);
        Add(a, b, c, texel, shade);
    }

    /// <summary>A thin sheet seen from both sides: the triangle and its mirror image.</summary>
    public void Sheet(Corner a, Corner b, Corner c, Texel texel, float shade = 1f)
    {
        Add(a, b, c, texel, shade);
        Add(a, c, b, texel, shade * 0.9f);
    }

    public void SheetQuad(Corner a, Corner b, Corner c, Corner d, Texel texel, float shade = 1f)
    {
        Sheet(a, b, c, texel, shade);
        Sheet(a, c, d, texel, shade);
    }

    public (Mesh Mesh, int[] VertexBones) Build(string name) => (_builder.Build(name), _bones.ToArray());

    private void Add(Corner a, Corner b, Corner c, Texel texel, float shade)
    {
        var normal = Mesh.FaceNormal(a.Position, b.Position, c.Position);
        if (normal == Vector3.Zero) return;
        var uv = TexelLayout.Uv(texel);
        var grey = new Color(shade, shade, shade);
        _builder.AddTriangle(Vertex(a, normal, uv, grey), Vertex(b, normal, uv, grey), Vertex(c, normal, uv, grey));
    }

    private int Vertex(Corner corner, Vector3 normal, Vector2 uv, Color grey)
    {
        _bones.Add(corner.Bone);
        return _builder.AddVertex(corner.Position, normal, uv, grey);
    }
}

/// <summary>A triangle corner in model units and the bone that carries it.</summary>
internal readonly record struct Corner(Vector3 Position, int Bone);
