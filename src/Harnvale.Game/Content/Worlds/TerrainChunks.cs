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

    /// <summary>Adds the chunks under <paramref name="parent"/> one row at a time, yielding after each row.</summary>
    public static IEnumerable<int> Build(Scene scene, WorldTerrain terrain, GroundPainter painter, Material material, Transform parent, float farDistance)
    {
        var land = terrain.Land;
        var chunks = land.ChunksPerSide;
        for (var row = 0; row < chunks; row++)
        {
            for (var column = 0; column < chunks; column++)
            {
                var region = new HeightFieldOptions
                {
                    StartX = column * land.ChunkCells,
                    StartZ = row * land.ChunkCells,
                    CellsX = land.ChunkCells,
                    CellsZ = land.ChunkCells,
                    ColorByHeightAndSlope = painter.ByHeightAndSlope,
                };
                var renderer = scene.CreateObject($"Ground {column},{row}", parent).AddComponent<MeshRenderer>();
                renderer.Mesh = Chunk(terrain, painter, region, $"Ground {column},{row}");
                renderer.FarMesh = Chunk(terrain, painter, region with { Step = FarStep, KeepEdges = true }, $"Ground {column},{row} far");
                renderer.FarMeshDistance = farDistance;
                renderer.Material = material;
            }
            yield return row;
        }
    }

    private static Mesh Chunk(WorldTerrain terrain, GroundPainter painter, HeightFieldOptions region, string name)
    {
        var mesh = Meshes.HeightField(terrain.Heights, terrain.Land.CellSize, region);
        mesh.Name = name;
        painter.AddPatches(mesh, terrain.Origin.X, terrain.Origin.Z);
        return mesh;
    }
}
