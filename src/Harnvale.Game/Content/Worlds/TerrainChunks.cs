using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Cuts the ground into square chunks, each its own mesh and renderer, so the host culls the
/// ground chunk by chunk. Every chunk uses every sample of the grid, so neighbours share their
/// edge vertices and no cracks open between them. Each chunk has a far mesh over every other
/// sample inside and every sample along its edges, so it meets a full-detail neighbour without a crack.
/// </summary>
internal static class TerrainChunks
{
    private const int FarStep = 2;

    /// <summary>One chunk's meshes, near and far, named after its column and row.</summary>
    public sealed record Chunk(string Name, Mesh Near, Mesh Far);

    /// <summary>
    /// Every chunk's meshes, row by row; pure work on the terrain, so it can run on a worker with a
    /// painter of its own. <paramref name="rowDone"/> hears of each finished row.
    /// </summary>
    public static List<Chunk> Shape(WorldTerrain terrain, GroundPainter painter, Action<int>? rowDone = null)
    {
        var land = terrain.Land;
        var chunks = new List<Chunk>(land.ChunksPerSide * land.ChunksPerSide);
        for (var row = 0; row < land.ChunksPerSide; row++)
        {
            for (var column = 0; column < land.ChunksPerSide; column++)
            {
                var region = new HeightFieldOptions
                {
                    StartX = column * land.ChunkCells,
                    StartZ = row * land.ChunkCells,
                    CellsX = land.ChunkCells,
                    CellsZ = land.ChunkCells,
                    ColorByHeightAndSlope = painter.ByHeightAndSlope,
                };
                var name = $"Ground {column},{row}";
                chunks.Add(new Chunk(
                    name,
                    ChunkMesh(terrain, painter, region, name),
                    ChunkMesh(terrain, painter, region with { Step = FarStep, KeepEdges = true }, $"{name} far")));
            }
            rowDone?.Invoke(row);
        }
        return chunks;
    }

    /// <summary>The chunks' objects under <paramref name="parent"/>, from the meshes <see cref="Shape"/> made.</summary>
    public static void Add(Scene scene, IEnumerable<Chunk> chunks, Material material, Transform parent, float farDistance)
    {
        foreach (var chunk in chunks)
        {
            var renderer = scene.CreateObject(chunk.Name, parent).AddComponent<MeshRenderer>();
            renderer.Mesh = chunk.Near;
            renderer.FarMesh = chunk.Far;
            renderer.FarMeshDistance = farDistance;
            renderer.Material = material;
        }
    }

    private static Mesh ChunkMesh(WorldTerrain terrain, GroundPainter painter, HeightFieldOptions region, string name)
    {
        var mesh = Meshes.HeightField(terrain.Heights, terrain.Land.CellSize, region);
        mesh.Name = name;
        painter.AddPatches(mesh, terrain.Origin.X, terrain.Origin.Z);
        return mesh;
    }
}
