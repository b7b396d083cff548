/*
 * Checks how MeshBuilder merges parts under transforms and tints, shares corners between flat
 * faces, and splits a result that has too many vertices. A test appends parts to a builder, then
 * calls Build or BuildSplit and compares corners, normals and colours with a mesh built another
 * way or with values worked out by hand. In a mesh marked FlatFaces the look of a face is read
 * from its last corner, so the order of corners within a triangle matters as well as its winding.
 * Faceted supplies the flat-faced shapes, while Corners and Triangles turn indices back into
 * positions.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Appended_parts_are_placed_by_their_transforms_in_one_mesh()
    {
        var box = Meshes.Box();
        // Matrices apply from left to right, so the second box is scaled before it is moved. It
        // then spans x 2 to 4, y 0 to 2 and z -1 to 1, while the first spans x -3.5 to -2.5;
        // together they give the bounds below.
        var builder = new MeshBuilder()
            .Append(box, Matrix4x4.CreateTranslation(-3f, 0f, 0f))
            .Append(box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 1f, 0f));

        var merged = builder.Build("Scenery");

        Assert.Equal(2 * box.VertexCount, merged.VertexCount);
        Assert.Equal(2 * box.TriangleCount, merged.TriangleCount);
        ProjectionTests.AssertClose(new Vector3(-3.5f, -0.5f, -1f), merged.Bounds.Min);
        ProjectionTests.AssertClose(new Vector3(4f, 2f, 1f), merged.Bounds.Max);
        // Indices of the second part must be raised by the vertex count of the first, or its
        // triangles would be drawn with the first box's corners.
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

        // The plain part takes the tint as it is. The coloured one starts at plain.VertexCount and
        // is multiplied channel by channel: 0.5 * 1, 1 * 0.2, 1 * 0.2.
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
        // One negative scale mirrors the part and reverses its winding, so the builder has to turn
        // the triangles back. Two negative scales cancel out to a rotation, and turning the
        // triangles then would make them face inwards.
        var transform = placement switch
        {
            "rotated" => Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f),
            "stretched" => Matrix4x4.CreateScale(4f, 0.5f, 1f) * Matrix4x4.CreateRotationY(0.6f),
            "mirrored" => Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f),
            _ => Matrix4x4.CreateScale(-1f, -2f, 1f),
        };

        var merged = new MeshBuilder().Append(Meshes.Sphere(), transform).Build(placement);

        // The sphere's centre moves with the transform, to (2, 0, 0) in the mirrored case, and
        // outwards is measured from there.
        MeshTests.AssertFacesOutwards(merged, Vector3.Transform(Vector3.Zero, transform));
        Assert.All(merged.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
    }

    [Fact]
    public void A_stretched_box_keeps_its_normals_square_to_its_faces()
    {
        var merged = new MeshBuilder().Append(Meshes.Box(), Matrix4x4.CreateScale(3f, 1f, 0.5f)).Build();

        Assert.Equal(6, merged.Normals.Distinct().Count());
        // The absolute components of a unit vector add up to 1 only when it lies along an axis;
        // one leaning 45 degrees would give about 1.41.
        Assert.All(merged.Normals, n => Assert.Equal(1f, MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z), 1e-5f));
    }

    [Fact]
    public void Triangles_added_corner_by_corner_are_flat_and_coloured()
    {
        var builder = new MeshBuilder();
        builder.AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.Red);

        var mesh = builder.Build();

        // Going from the origin to +y and then +x gives y × x = -z, so the winding decides which
        // way the face looks.
        Assert.All(mesh.Normals, n => ProjectionTests.AssertClose(-Vector3.UnitZ, n));
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));
    }

    /// <summary>Shapes of flat faces with three corners of their own each, as scenery is made.</summary>
    public static TheoryData<string> FacetedShapes => ["box", "ball", "cone", "rock and its mirror image"];

    /// <summary>
    /// Returns a new builder on each call, so a test can build the same shape once with separate
    /// corners and once with shared ones.
    /// </summary>
    private static MeshBuilder Faceted(string shape)
    {
        var builder = new MeshBuilder();
        void AddFaces(Mesh mesh, Matrix4x4 place, Color color)
        {
            // FromVertices gives each triangle three corners of its own with the face's normal,
            // which is the input that corner sharing has to reduce.
            var faceted = Meshes.FromVertices(mesh.Vertices, mesh.Indices);
            builder.Append(faceted, place, color);
        }
        switch (shape)
        {
            case "box": AddFaces(Meshes.Box(2f), Matrix4x4.Identity, Color.Red); break;
            case "ball": AddFaces(Meshes.Sphere(1f, 6, 4), Matrix4x4.Identity, Color.Green); break;
            case "cone": AddFaces(Meshes.Cone(1f, 3f, 5), Matrix4x4.CreateTranslation(0f, 1.5f, 0f), Color.Blue); break;
            default:
                AddFaces(Meshes.Sphere(1f, 5, 3), Matrix4x4.CreateScale(1.4f, 0.8f, 1f), Color.White);
                // The negative x scale makes this the mirror image, and the grey tint makes sure
                // that faces of different colour stay apart when corners are shared.
                AddFaces(Meshes.Sphere(1f, 5, 3), Matrix4x4.CreateScale(-1.4f, 0.8f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f), new Color(0.5f, 0.5f, 0.5f));
                break;
        }
        return builder;
    }

    [Theory]
    [MemberData(nameof(FacetedShapes))]
    public void Faces_that_share_their_corners_keep_their_places_sides_and_looks_in_about_one_vertex_a_face(string shape)
    {
        var separate = Faceted(shape).Build();

        var shared = Faceted(shape).ShareCornersBetweenFaces().Build();

        Assert.False(separate.FlatFaces);
        Assert.True(shared.FlatFaces);
        Assert.Equal(separate.TriangleCount, shared.TriangleCount);
        // A face needs its last corner to itself unless another face looks the same, so the count
        // cannot drop far below one vertex a face. The box goes from 36 vertices for its 12 faces
        // to at most 16.
        Assert.True(shared.VertexCount <= separate.TriangleCount + 4, $"{shared.VertexCount} vertices for {shared.TriangleCount} faces");
        for (var t = 0; t < separate.Indices.Length; t += 3)
        {
            var before = Corners(separate, t);
            var after = Corners(shared, t);
            // The same corners in the same turn (so the same front side), started at another corner.
            var turn = Enumerable.Range(0, 3).Where(k => after[0] == before[k] && after[1] == before[(k + 1) % 3] && after[2] == before[(k + 2) % 3]);
            Assert.Single(turn);
            var last = shared.Indices[t + 2];
            // Any corner of the separate face would do, since all three carry the same look; in
            // the shared mesh it has to be the last.
            ProjectionTests.AssertClose(separate.Normals[separate.Indices[t]], shared.Normals[last]);
            Assert.Equal(separate.Colors?[separate.Indices[t]], shared.Colors?[last]);
        }
        // Given three corners of its own again, every face carries its look at each of them.
        var ownCorners = shared.WithOwnCorners();
        Assert.False(ownCorners.FlatFaces);
        Assert.Equal(3 * shared.TriangleCount, ownCorners.VertexCount);
        for (var corner = 0; corner < ownCorners.Indices.Length; corner++)
        {
            // corner - corner % 3 is the first index of the face that the corner belongs to: 7
            // gives 6.
            ProjectionTests.AssertClose(separate.Normals[separate.Indices[corner - corner % 3]], ownCorners.Normals[ownCorners.Indices[corner]]);
            Assert.Equal(separate.Colors?[separate.Indices[corner - corner % 3]], ownCorners.Colors?[ownCorners.Indices[corner]]);
        }
    }

    [Fact]
    public void Shared_flat_faces_stay_flat_through_a_mirroring_merge_and_a_split()
    {
        var rock = Faceted("ball").ShareCornersBetweenFaces().Build("Rock");

        // The mirror has to reverse the rock's triangles and still leave the last corner last, or
        // faces would take their neighbours' normals. The box has ordinary corners, yet the merged
        // mesh must come out as flat-faced.
        var merged = new MeshBuilder().Append(rock, Matrix4x4.CreateScale(-1f, 1f, 1f)).Append(Meshes.Box(), Matrix4x4.CreateTranslation(5f, 0f, 0f));
        var pieces = merged.BuildSplit("Pile", maxVertices: 20);

        Assert.True(pieces.Count > 1);
        Assert.All(pieces, piece => Assert.True(piece.FlatFaces));
        var mirrored = merged.Build();
        // The rock was appended first, so its triangles sit at the same index positions in the
        // merged mesh.
        for (var t = 0; t < rock.Indices.Length; t += 3)
        {
            // The mirror image's faces still face out, lit by their last corners.
            var corners = Corners(mirrored, t);
            var normal = mirrored.Normals[mirrored.Indices[t + 2]];
            ProjectionTests.AssertClose(Mesh.FaceNormal(corners[0], corners[1], corners[2]), normal);
            // The ball is centred on the origin and mirroring keeps it there, so a corner's
            // position also points outwards.
            Assert.True(Vector3.Dot(normal, corners[0]) > 0f);
        }
    }

    /// <summary>
    /// Here t is a position in Indices, the first of three, and not the number of the triangle.
    /// </summary>
    private static Vector3[] Corners(Mesh mesh, int t) => [mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]];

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

        // A box has 24 vertices, so five have 120: a limit of 50 needs three pieces and a limit of
        // 100 needs two. Two boxes with 48 need two pieces at 30.
        Assert.Equal(expectedPieces, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.VertexCount <= maxVertices));
        // Compares positions and not indices, because each piece numbers its vertices from zero
        // again.
        Assert.Equal(Triangles(whole), pieces.SelectMany(Triangles));
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(Mesh mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            yield return (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
    }
}
