using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Appended_parts_are_placed_by_their_transforms_in_one_mesh()
    {
        var box = Meshes.Box();
        var builder = new MeshBuilder()
            .Append(box, Matrix4x4.CreateTranslation(-3f, 0f, 0f))
            .Append(box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 1f, 0f));

        var merged = builder.Build("Scenery");

        Assert.Equal(2 * box.VertexCount, merged.VertexCount);
        Assert.Equal(2 * box.TriangleCount, merged.TriangleCount);
        ProjectionTests.AssertClose(new Vector3(-3.5f, -0.5f, -1f), merged.Bounds.Min);
        ProjectionTests.AssertClose(new Vector3(4f, 2f, 1f), merged.Bounds.Max);
        Assert.All(merged.Indices[box.Indices.Length..], i => Assert.True(i >= box.VertexCount));
    }

    [Fact]
    public void The_tint_colours_plain_parts_and_multiplies_coloured_ones()
    {
        var plain = Meshes.Box();
        var coloured = new Mesh(plain.Vertices, plain.Indices, plain.Normals, plain.Uvs, Enumerable.Repeat(new Color(0.5f, 1f, 1f), plain.VertexCount).ToArray());
        var red = new Color(1f, 0.2f, 0.2f);

        var merged = new MeshBuilder()
            .Append(plain, Matrix4x4.Identity, red)
            .Append(coloured, Matrix4x4.Identity, red)
            .Build();

        Assert.Equal(red, merged.Colors![0]);
        Assert.Equal(new Color(0.5f, 0.2f, 0.2f), merged.Colors[plain.VertexCount]);
    }

    [Fact]
    public void Parts_without_tint_or_colours_make_a_mesh_without_colours()
    {
        var merged = new MeshBuilder().Append(Meshes.Box(), Matrix4x4.Identity).Build();

        Assert.Null(merged.Colors);
    }

    [Theory]
    [InlineData("rotated")]
    [InlineData("stretched")]
    [InlineData("mirrored")]
    [InlineData("mirrored twice")]
    public void A_placed_part_still_faces_outwards_with_unit_normals(string placement)
    {
        var transform = placement switch
        {
            "rotated" => Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f),
            "stretched" => Matrix4x4.CreateScale(4f, 0.5f, 1f) * Matrix4x4.CreateRotationY(0.6f),
            "mirrored" => Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f),
            _ => Matrix4x4.CreateScale(-1f, -2f, 1f),
        };

        var merged = new MeshBuilder().Append(Meshes.Sphere(), transform).Build(placement);

        MeshTests.AssertFacesOutwards(merged, Vector3.Transform(Vector3.Zero, transform));
        Assert.All(merged.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
    }

    [Fact]
    public void A_stretched_box_keeps_its_normals_square_to_its_faces()
    {
        var merged = new MeshBuilder().Append(Meshes.Box(), Matrix4x4.CreateScale(3f, 1f, 0.5f)).Build();

        Assert.Equal(6, merged.Normals.Distinct().Count());
        Assert.All(merged.Normals, n => Assert.Equal(1f, MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z), 1e-5f));
    }

    [Fact]
    public void Triangles_added_corner_by_corner_are_flat_and_coloured()
    {
        var builder = new MeshBuilder();
        builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.Red);

        var mesh = builder.Build();

        Assert.All(mesh.Normals, n => ProjectionTests.AssertClose(-Vector3.UnitZ, n));
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Shared_corners_keep_every_flat_face_and_its_normal_with_fewer_vertices()
    {
        // A faceted box made corner by corner: each face is two triangles on one plane, and two faces meet at each edge.
        var box = Meshes.Box(2f);
        var builder = new MeshBuilder();
        for (var t = 0; t < box.Indices.Length; t += 3)
            builder.AddTriangle(box.Vertices[box.Indices[t]], box.Vertices[box.Indices[t + 1]], box.Vertices[box.Indices[t + 2]], t < 18 ? Color.Red : Color.Blue);
        var separate = builder.Build();

        var shared = builder.ShareCorners().Build();

        Assert.Equal(36, separate.VertexCount);
        Assert.Equal(24, shared.VertexCount);
        Assert.Equal(Faces(separate), Faces(shared));
    }

    [Fact]
    public void Corners_of_faces_that_differ_in_colour_or_normal_stay_apart()
    {
        var builder = new MeshBuilder();
        builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.Red);
        builder.AddTriangle(Vector3.Zero, Vector3.UnitX, -Vector3.UnitY, Color.Green);
        builder.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Color.Red);

        var mesh = builder.ShareCorners().Build();

        Assert.Equal(9, mesh.VertexCount);
        Assert.Equal(3, mesh.TriangleCount);
    }

    /// <summary>Each triangle's corners with the normal and colour it is drawn with, in order.</summary>
    private static List<(Vector3, Vector3, Vector3, Vector3, Color)> Faces(Mesh mesh)
    {
        var faces = new List<(Vector3, Vector3, Vector3, Vector3, Color)>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Assert.Equal(mesh.Normals[a], mesh.Normals[b]);
            Assert.Equal(mesh.Normals[a], mesh.Normals[c]);
            faces.Add((mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c], Vector3.Round(mesh.Normals[a] * 1000f), mesh.Colors![a]));
        }
        return faces;
    }

    [Theory]
    [InlineData(1, 24, 1)]
    [InlineData(5, 50, 3)]
    [InlineData(5, 100, 2)]
    [InlineData(5, 1000, 1)]
    [InlineData(2, 30, 2)]
    public void Splitting_keeps_every_triangle_in_order_within_the_vertex_limit(int boxes, int maxVertices, int expectedPieces)
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < boxes; i++) builder.Append(Meshes.Box(), Matrix4x4.CreateTranslation(i * 2f, 0f, 0f));
        var whole = builder.Build();

        var pieces = builder.BuildSplit("Row", maxVertices);

        Assert.Equal(expectedPieces, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.VertexCount <= maxVertices));
        Assert.Equal(Triangles(whole), pieces.SelectMany(Triangles));
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(Mesh mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            yield return (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
    }
}
