/*
 * Checks the ready-made shapes in Meshes and the rules of Mesh itself: counts, sizes, winding,
 * normals, the change counter and the refusal of bad input. Primitive turns a shape's name into a
 * mesh so that the same theories can run over several shapes. Corners gives the normal and middle
 * of one triangle, and AssertFacesOutwards uses it to check winding and vertex normals together.
 * That check and Primitive's naming are the base of most shape tests here, and MeshBuilderTests
 * calls the check for its merged meshes too.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The round shapes fit 12 segments with a 13th column of vertices that repeats the seam. A
    /// sphere of 8 bands has 9 rows, and the band at each pole has one triangle a segment in place
    /// of two, hence 8 * 2 - 2. Cylinder caps add a centre and 13 rim vertices each.
    /// </summary>
    public static TheoryData<string, int, int> PrimitiveCounts => new()
    {
        { "Box", 24, 12 },
        { "Plane", 12, 12 },
        { "Sphere", 13 * 9, 12 * (8 * 2 - 2) },
        { "Cylinder", 26 + 2 * 14, 12 * 4 },
        { "Cone", 36 + 14, 12 * 2 },
        { "Capsule", 13 * 10, 12 * (9 * 2 - 2) },
    };

    /// <summary>
    /// The plane is left out because it passes through the origin: its faces have no outward side
    /// and the check's dot product would be zero.
    /// </summary>
    public static TheoryData<string> Solids => new() { "Box", "Sphere", "Cylinder", "Cone", "Capsule" };

    [Theory]
    [MemberData(nameof(PrimitiveCounts))]
    public void Primitives_are_low_poly_by_default(string shape, int vertices, int triangles)
    {
        var mesh = Primitive(shape);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        // Normals and texture coordinates run parallel to the vertices, one entry for each.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
    }

    [Theory]
    [InlineData("Box", 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f)]
    [InlineData("Cylinder", 0.5f, 0.5f)]
    [InlineData("Cone", 0.5f, 0.5f)]
    [InlineData("Capsule", 0.5f, 1f)]
    [InlineData("Plane", 0.5f, 0f)]
    public void Primitives_are_centred_on_the_origin_with_the_expected_size(string shape, float halfWidth, float halfHeight)
    {
        var bounds = Primitive(shape).Bounds;

        ProjectionTests.AssertClose(Vector3.Zero, bounds.Center);
        Assert.Equal(halfWidth, bounds.Extents.X, 1e-4f);
        Assert.Equal(halfHeight, bounds.Extents.Y, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_triangle_of_a_solid_faces_outwards_and_its_vertex_normals_agree(string shape)
    {
        var mesh = Primitive(shape);

        AssertFacesOutwards(mesh, Vector3.Zero);
        foreach (var normal in mesh.Normals) Assert.Equal(1f, normal.Length(), 1e-4f);
    }

    [Fact]
    public void A_box_has_the_size_asked_for_and_one_normal_per_face_side()
    {
        var mesh = Meshes.Box(new Vector3(2f, 4f, 6f));

        ProjectionTests.AssertClose(new Vector3(1f, 2f, 3f), mesh.Bounds.Extents);
        // The 24 vertices must carry six directions in all; normals averaged at the corners would
        // give slanting ones instead.
        Assert.Equal(6, mesh.Normals.Distinct().Count());
    }

    [Fact]
    public void A_plane_faces_up_with_its_triangles_wound_to_match()
    {
        var mesh = Meshes.Plane(4f, 2f, 4, 2);

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            Assert.True(Corners(mesh, t).FaceNormal.Y > 0.99f);
        // The last vertex is the far corner of the grid, where the texture coordinates end at 1 in
        // both directions.
        Assert.Equal(new Vector2(1f, 1f), mesh.Uvs[^1]);
    }

    [Fact]
    public void Flat_normals_give_each_triangle_its_own_corners_facing_its_own_way()
    {
        var mesh = Meshes.Sphere();
        // Counted before the call, because RecalculateNormals rebuilds this same mesh.
        var triangles = mesh.TriangleCount;

        mesh.RecalculateNormals(NormalMode.Flat);

        // Flat shading cannot share vertices between faces that look different ways, so the 168
        // triangles of the default sphere come to 504 vertices.
        Assert.Equal(triangles * 3, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var face = Corners(mesh, t).FaceNormal;
            for (var corner = 0; corner < 3; corner++)
                ProjectionTests.AssertClose(face, mesh.Normals[mesh.Indices[t + corner]]);
        }
        AssertFacesOutwards(mesh, Vector3.Zero);
    }

    [Fact]
    public void Smooth_normals_average_the_triangles_around_a_shared_vertex()
    {
        // A tent: two slopes meeting at a ridge along z.
        var vertices = new[] { new Vector3(-1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 1f), new Vector3(0f, 1f, 1f), new Vector3(1f, 0f, 1f) };
        // Vertex 1 on the ridge belongs to one triangle of each slope, so the sideways parts of
        // the two normals cancel. Vertex 0 touches the left slope alone and keeps that slope's
        // normal.
        var indices = new[] { 0, 3, 4, 0, 4, 1, 1, 4, 2, 2, 4, 5 };

        // No normals are passed, so the constructor has to work them out, and it does so smoothly.
        var mesh = new Mesh(vertices, indices);

        ProjectionTests.AssertClose(Vector3.UnitY, mesh.Normals[1]);
        ProjectionTests.AssertClose(Vector3.Normalize(new Vector3(-1f, 1f, 0f)), mesh.Normals[0]);
    }

    [Fact]
    public void Changes_count_up_the_version_and_refresh_the_bounds()
    {
        var mesh = Meshes.Box();
        var before = mesh.Version;

        // Writing into the array does not tell the mesh anything. MarkChanged has to follow, so
        // that the version rises and the bounds take in the moved corner.
        mesh.Vertices[0] = new Vector3(5f, 0f, 0f);
        mesh.MarkChanged();
        var afterEdit = mesh.Version;
        mesh.RecalculateNormals();

        Assert.True(afterEdit > before);
        Assert.True(mesh.Version > afterEdit);
        Assert.Equal(5f, mesh.Bounds.Max.X);
    }

    [Fact]
    public void A_mesh_from_vertices_is_flat_shaded_by_default()
    {
        var mesh = Meshes.FromVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new Vector3(1f, 1f, 0f)], [0, 1, 2, 2, 1, 3]);

        // Four vertices become six: the two triangles share an edge, and each gets its own copy of
        // those corners.
        Assert.Equal(6, mesh.VertexCount);
        Assert.All(mesh.Normals, n => ProjectionTests.AssertClose(-Vector3.UnitZ, n));
    }

    /// <summary>
    /// In order: an index count that is not a multiple of three, an index past the last vertex, a
    /// negative index, and one normal for three vertices. Null stands for no normals given.
    /// </summary>
    public static TheoryData<Vector3[], int[], Vector3[]?> BadGeometry => new()
    {
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, -1], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], [Vector3.UnitZ] },
    };

    [Theory]
    [MemberData(nameof(BadGeometry))]
    public void Inconsistent_geometry_is_refused(Vector3[] vertices, int[] indices, Vector3[]? normals)
    {
        // Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => new Mesh(vertices, indices, normals));
    }

    /// <summary>
    /// The plane is given 3 by 2 cells, which makes the 4 * 3 = 12 vertices and 3 * 2 * 2 = 12
    /// triangles listed in PrimitiveCounts. An unknown name throws, so a misspelt case cannot pass
    /// unnoticed.
    /// </summary>
    internal static Mesh Primitive(string shape) => shape switch
    {
        "Box" => Meshes.Box(),
        "Plane" => Meshes.Plane(1f, 1f, 3, 2),
        "Sphere" => Meshes.Sphere(),
        "Cylinder" => Meshes.Cylinder(),
        "Cone" => Meshes.Cone(),
        "Capsule" => Meshes.Capsule(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>Checks that each triangle's winding faces away from <paramref name="centre"/> and that its vertex normals lean the same way.</summary>
    internal static void AssertFacesOutwards(Mesh mesh, Vector3 centre)
    {
        // The centre has to lie inside the shape, and the shape may not fold back on itself, or a
        // correct face could seem to point inwards. A triangle without area fails as well, since
        // its dot product is not above zero.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (face, middle) = Corners(mesh, t);
            Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"triangle {t / 3} of {mesh.Name} faces inwards");
            for (var corner = 0; corner < 3; corner++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + corner]]) > 0f, $"a normal of triangle {t / 3} of {mesh.Name} disagrees");
        }
    }

    /// <summary>
    /// Expects the position of a triangle's first index, so callers step through Indices by three.
    /// </summary>
    private static (Vector3 FaceNormal, Vector3 Middle) Corners(Mesh mesh, int first)
    {
        var a = mesh.Vertices[mesh.Indices[first]];
        var b = mesh.Vertices[mesh.Indices[first + 1]];
        var c = mesh.Vertices[mesh.Indices[first + 2]];
        return (Mesh.FaceNormal(a, b, c), (a + b + c) / 3f);
    }
}
