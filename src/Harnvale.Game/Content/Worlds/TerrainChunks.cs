using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Cuts the ground into square chunks, each its own mesh and renderer, so the host culls the
/// ground chunk by chunk. Every chunk uses every sample of the grid, so neighbours share their
/// edge vertices and no cracks open between them.
/// </summary>
internal static class TerrainChunks
{
    /// <summary>Adds the chunks under <paramref name="parent"/> one row at a time, yielding after each row.</summary>
    public static IEnumerable<int> Build(Scene scene, WorldTerrain terrain, GroundPainter painter, Material material, Transform parent)
    {
        var land = terrain.Land;
        var chunks = land.ChunksPerSide;
        for (var row = 0; row < chunks; row++)
        {
            for (var column = 0; column < chunks; column++)
            {
                var mesh = Meshes.HeightField(terrain.Heights, land.CellSize, new HeightFieldOptions
                {
                    StartX = column * land.ChunkCells,
                    StartZ = row * land.ChunkCells,
                    CellsX = land.ChunkCells,
                    CellsZ = land.ChunkCells,
                    ColorByHeightAndSlope = painter.ByHeightAndSlope,
                });
                mesh.Name = $"Ground {column},{row}";
                painter.AddPatches(mesh, terrain.Origin.X, terrain.Origin.Z);
                var chunk = scene.CreateObject(mesh.Name, parent);
                var renderer = chunk.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
            }
            yield return row;
        }
    }
}
