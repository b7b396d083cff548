using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Merges the trees and rocks standing on each ground chunk into one lit mesh and one glowing
/// mesh, so a whole chunk of scenery costs one or two draw calls and is culled with its chunk.
/// Each has a far mesh of the same trees and rocks in fewer faces for beyond the fog's start,
/// and corners that faces share on one plane are sent once.
/// </summary>
internal static class SceneryChunks
{
    /// <summary>
    /// Adds the merged scenery under <paramref name="parent"/> half a row of chunks at a time (a
    /// whole row, near and far meshes, was too much for one frame), yielding the rows done after each.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, IReadOnlyList<ScenerySpot> spots, LandSettings land, Material solid, Material glow, Transform parent, float farDistance)
    {
        var chunks = land.ChunksPerSide;
        var half = (chunks + 1) / 2;
        var byChunk = spots.GroupBy(spot => ChunkOf(spot.Position, land)).ToDictionary(group => group.Key, group => group.ToList());
        for (var row = 0; row < chunks; row++)
            for (var column = 0; column < chunks; column++)
            {
                if (byChunk.TryGetValue(row * chunks + column, out var standing))
                    AddChunk(scene, standing, $"{column},{row}", solid, glow, parent, farDistance);
                if (column == half - 1 || column == chunks - 1) yield return row + (column + 1f) / chunks;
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

    private static void AddChunk(Scene scene, List<ScenerySpot> spots, string name, Material solid, Material glow, Transform parent, float farDistance)
    {
        var (lit, glowing) = Merge(spots, far: false);
        var (farLit, farGlowing) = Merge(spots, far: true);
        AddRenderers(scene, lit, farLit, $"Scenery {name}", solid, parent, farDistance);
        AddRenderers(scene, glowing, farGlowing, $"Glow {name}", glow, parent, farDistance);
    }

    private static (MeshBuilder Lit, MeshBuilder Glowing) Merge(List<ScenerySpot> spots, bool far)
    {
        var lit = new MeshBuilder();
        var glowing = new MeshBuilder();
        foreach (var spot in spots)
        {
            var model = far ? spot.Model.Far ?? spot.Model : spot.Model;
            var place = Placement(spot);
            var tint = new Color(spot.Shade, spot.Shade, spot.Shade);
            lit.Append(model.Solid, place, tint);
            if (model.Glow is { } glowMesh) glowing.Append(glowMesh, place);
        }
        return (lit.ShareCorners(), glowing.ShareCorners());
    }

    private static Matrix4x4 Placement(in ScenerySpot spot) =>
        Matrix4x4.CreateScale(spot.Scale) * Matrix4x4.CreateRotationY(spot.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(spot.Position);

    private static void AddRenderers(Scene scene, MeshBuilder builder, MeshBuilder far, string name, Material material, Transform parent, float farDistance)
    {
        if (builder.TriangleCount == 0) return;
        var pieces = builder.BuildSplit(name);
        // The far mesh goes with the renderer only when it is one piece for one: else the near pieces draw at every distance.
        var farPieces = far.TriangleCount > 0 && pieces.Count == 1 ? far.BuildSplit($"{name} far") : [];
        foreach (var mesh in pieces)
        {
            var renderer = scene.CreateObject(mesh.Name, parent).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            if (farPieces.Count != 1) continue;
            renderer.FarMesh = farPieces[0];
            renderer.FarMeshDistance = farDistance;
        }
    }
}
