using System.Numerics;
using Harnvale.Content.Worlds;
using Harnvale.Engine.Rendering;
using Xunit.Abstractions;

namespace Harnvale.Game.Tests.Worlds;

public class FarDetailTests : IClassFixture<BuiltWorlds>
{
    private readonly BuiltWorlds _worlds;
    private readonly ITestOutputHelper _output;

    public FarDetailTests(BuiltWorlds worlds, ITestOutputHelper output)
    {
        _worlds = worlds;
        _output = output;
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void GroundChunksTurnCoarserWhereTheFogBeginsAndKeepTheirEdges(string name)
    {
        var world = _worlds[name];
        var chunks = world.Layout.Terrain.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(chunks, chunk =>
        {
            Assert.Equal(world.Style.Sky.FogStart, chunk.FarMeshDistance);
            var far = chunk.FarMesh!;
            Assert.InRange(far.TriangleCount, 1, chunk.Mesh!.TriangleCount / 2);
            // Where a far chunk meets a near one, both have every point of the edge with the same height and colour.
            var near = EdgeCorners(chunk.Mesh);
            Assert.Equal(near, EdgeCorners(far));
        });
        _output.WriteLine($"{name}: ground {chunks.Sum(c => c.Mesh!.TriangleCount)} triangles near, {chunks.Sum(c => c.FarMesh!.TriangleCount)} far");
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void SceneryChunksShareTheirFacesCornersAndHaveFewerFacesFarAwayAndFewerStillInTheDistance(string name)
    {
        var world = _worlds[name];
        var scenery = world.Host.Runtime.FindObject("Scenery")!.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(scenery);
        var sky = world.Style.Sky;
        Assert.All(scenery, chunk =>
        {
            Assert.NotNull(chunk.FarMesh);
            Assert.InRange(chunk.FarMesh!.TriangleCount, 1, chunk.Mesh!.TriangleCount * 3 / 4);
            Assert.Equal(sky.FogStart, chunk.FarMeshDistance);
            // Where the fog is half thick, fewer faces still, or as many where the far shapes have the fewest sides already.
            Assert.NotNull(chunk.DistantMesh);
            Assert.InRange(chunk.DistantMesh!.TriangleCount, 1, chunk.FarMesh.TriangleCount);
            Assert.Equal((sky.FogStart + sky.FogEnd) / 2f, chunk.DistantMeshDistance);
            Assert.True(chunk.DistantMesh.Bounds.Max.Y > chunk.Mesh.Bounds.Max.Y * 0.9f, $"{chunk.DistantMesh.Name} stands lower than {chunk.Mesh.Name}");
        });
        // Faces share their corners with the faces they meet, each lit by one corner of its own: about a vertex a face, where each face had three.
        Assert.All(scenery, chunk => Assert.True(chunk.Mesh!.FlatFaces && chunk.FarMesh!.FlatFaces && chunk.DistantMesh!.FlatFaces));
        int triangles = scenery.Sum(c => c.Mesh!.TriangleCount), vertices = scenery.Sum(c => c.Mesh!.VertexCount);
        int farTriangles = scenery.Sum(c => c.FarMesh!.TriangleCount), farVertices = scenery.Sum(c => c.FarMesh!.VertexCount);
        Assert.InRange(vertices, triangles / 2, triangles * 6 / 5);
        Assert.InRange(farVertices, farTriangles / 2, farTriangles * 6 / 5);
        var distantTriangles = scenery.Sum(c => c.DistantMesh!.TriangleCount);
        Assert.InRange(distantTriangles, 1, farTriangles * 4 / 5);
        _output.WriteLine($"{name}: scenery {triangles} triangles as {vertices} vertices near, {farTriangles} triangles as {farVertices} vertices far, {distantTriangles} triangles distant");
    }

    /// <summary>The chunk's outermost vertices (position and colour), in a stable order.</summary>
    private static List<(Vector3 Position, Color Color)> EdgeCorners(Mesh mesh)
    {
        var (min, max) = (mesh.Bounds.Min, mesh.Bounds.Max);
        return Enumerable.Range(0, mesh.VertexCount)
            .Where(i => mesh.Vertices[i].X == min.X || mesh.Vertices[i].X == max.X || mesh.Vertices[i].Z == min.Z || mesh.Vertices[i].Z == max.Z)
            .Select(i => (mesh.Vertices[i], mesh.Colors![i]))
            .OrderBy(c => c.Item1.X).ThenBy(c => c.Item1.Z)
            .ToList();
    }
}
