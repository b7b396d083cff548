/*
 * Turns the height grid of CreatureDemoLand into scene objects. BuildTerrain feeds one grid to
 * both the collider and the drawn chunks, so what is seen and what is walked on agree, and
 * BuildLake sets the water at the land's water level. AddRenderer is the shared last step that
 * gives an object its mesh and material, and the scenery uses it too.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// The creature demo's ground and water: the terrain as flat-shaded chunks (so the renderer culls
/// what the camera does not see) over one terrain collider, and the lake as a see-through surface,
/// drawn from above and below, over a thin water-layer box.
/// </summary>
internal static class CreatureDemoWorld
{
    /// <summary>
    /// The last chunk in a row is not trimmed, so CreatureDemoLand.Cells is expected to be a
    /// multiple of this.
    /// </summary>
    private const int ChunkCells = 32;

    public static void BuildTerrain(Scene scene, Material land)
    {
        var heights = CreatureDemoLand.Grid();
        var terrain = scene.CreateObject("Terrain");
        // The chunks are children of this object, so they take on the corner offset with the
        // collider.
        terrain.Transform.Position = CreatureDemoLand.Corner;
        // A row of n cells has n + 1 corner heights.
        var field = new HeightField(CreatureDemoLand.Cells + 1, CreatureDemoLand.Cells + 1, CreatureDemoLand.CellSize);
        field.SetHeights((x, z) => heights[x, z]);
        terrain.AddComponent<TerrainCollider>().HeightField = field;

        for (var startX = 0; startX < CreatureDemoLand.Cells; startX += ChunkCells)
            for (var startZ = 0; startZ < CreatureDemoLand.Cells; startZ += ChunkCells)
            {
                var mesh = Meshes.HeightField(heights, CreatureDemoLand.CellSize, new HeightFieldOptions
                {
                    StartX = startX,
                    StartZ = startZ,
                    CellsX = ChunkCells,
                    CellsZ = ChunkCells,
                    ColorByHeightAndSlope = CreatureDemoLand.ColorAt,
                });
                mesh.RecalculateNormals(NormalMode.Flat);
                var chunk = scene.CreateObject($"Terrain Chunk {startX / ChunkCells},{startZ / ChunkCells}", terrain.Transform);
                AddRenderer(chunk, mesh, land);
            }
    }

    public static void BuildLake(Scene scene)
    {
        var size = CreatureDemoLand.LakeRadius * 2f;
        var water = scene.CreateObject("Lake");
        water.Layer = LayerMask.WaterLayer;
        water.Transform.Position = CreatureDemoLand.LakeCentre with { Y = CreatureDemoLand.WaterLevel };
        var surface = Meshes.Plane(size, size, 8, 8);
        var material = new Material("Water", new Color(0.16f, 0.44f, 0.6f, 0.55f)) { Transparent = true };
        AddRenderer(scene.CreateObject("Lake Surface", water.Transform), surface, material);
        // Seen from under the water, the surface needs faces turned downwards.
        var underside = scene.CreateObject("Lake Underside", water.Transform);
        // Half a turn about X points the same square mesh downwards while it still covers the same
        // area.
        underside.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        AddRenderer(underside, surface, material);

        var volume = scene.CreateObject("Lake Water", water.Transform);
        volume.Layer = LayerMask.WaterLayer;
        const float thickness = 0.5f;
        // Lowering the box by half its thickness puts its top at the water level: it spans -0.5 to
        // 0 around the lake object.
        volume.Transform.LocalPosition = new Vector3(0f, -thickness / 2f, 0f);
        volume.AddComponent<BoxCollider>().Size = new Vector3(size, thickness, size);
    }

    public static MeshRenderer AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
