using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Merges the trees and rocks standing on each ground chunk into one lit mesh and one glowing
/// mesh, so a whole chunk of scenery costs one or two draw calls and is culled with its chunk.
/// </summary>
internal static class SceneryChunks
{
    /// <summary>Adds the merged scenery under <paramref name="parent"/> one row of chunks at a time, yielding after each row.</summary>
    public static IEnumerable<int> Build(Scene scene, IReadOnlyList<ScenerySpot> spots, LandSettings land, Material solid, Material glow, Transform parent)
    {
        var chunks = land.ChunksPerSide;
        var byChunk = spots.GroupBy(spot => ChunkOf(spot.Position, land)).ToDictionary(group => group.Key, group => group.ToList());
        for (var row = 0; row < chunks; row++)
        {
            for (var column = 0; column < chunks; column++)
                if (byChunk.TryGetValue(row * chunks + column, out var standing))
                    AddChunk(scene, standing, $"{column},{row}", solid, glow, parent);
            yield return row;
        }
    }

    /// <summary>The index (row times chunks per side plus column) of the ground chunk a spot stands on.</summary>
    public static int ChunkOf(Vector3 position, LandSettings land)
    {
        var chunks = land.ChunksPerSide;
        var chunkSize = land.ChunkCells * land.CellSize;
        var half = land.Size * 0.5f;
        var column = Math.Clamp((int)((position.X + half) / chunkSize), 0, chunks - 1);
        var row = Math.Clamp((int)((position.Z + half) / chunkSize), 0, chunks - 1);
        return row * chunks + column;
    }

    private static void AddChunk(Scene scene, List<ScenerySpot> spots, string name, Material solid, Material glow, Transform parent)
    {
        var lit = new MeshBuilder();
        var glowing = new MeshBuilder();
        foreach (var spot in spots)
        {
            var place = Placement(spot);
            var tint = new Color(spot.Shade, spot.Shade, spot.Shade);
            lit.Append(spot.Model.Solid, place, tint);
            if (spot.Model.Glow is { } glowMesh) glowing.Append(glowMesh, place);
        }
        AddRenderers(scene, lit, $"Scenery {name}", solid, parent);
        AddRenderers(scene, glowing, $"Glow {name}", glow, parent);
    }

    private static Matrix4x4 Placement(in ScenerySpot spot) =>
        Matrix4x4.CreateScale(spot.Scale) * Matrix4x4.CreateRotationY(spot.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(spot.Position);

    private static void AddRenderers(Scene scene, MeshBuilder builder, string name, Material material, Transform parent)
    {
        if (builder.TriangleCount == 0) return;
        foreach (var mesh in builder.BuildSplit(name))
        {
            var renderer = scene.CreateObject(mesh.Name, parent).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }
}
