using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Merges the trees and rocks standing on each ground chunk into one lit mesh and one glowing
/// mesh, so a whole chunk of scenery costs one or two draw calls and is culled with its chunk.
/// Each has a far mesh of the same trees and rocks in fewer faces for beyond the fog's start, and
/// a distant mesh in fewer still for beyond where the fog is half thick.
/// Faces share their corners with the faces they meet, each lit by a corner of its own, so a
/// chunk sends about a vertex a face rather than three.
/// </summary>
internal static class SceneryChunks
{
    /// <summary>
    /// Adds the merged scenery under <paramref name="parent"/> a row of chunks at a time, yielding
    /// the rows done after each. The merging is pure mesh work and far too much for a frame: one
    /// worker thread merges the rows in turn (more would take the cores the software renderer draws
    /// the load bar with), and a row's objects are added once its meshes are made.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, IReadOnlyList<ScenerySpot> spots, LandSettings land, Material solid, Material glow, Transform parent, DetailDistances distances)
    {
        var chunks = land.ChunksPerSide;
        var byChunk = spots.GroupBy(spot => ChunkOf(spot.Position, land)).ToDictionary(group => group.Key, group => group.ToList());
        var rows = new Task<List<MergedChunk>>[chunks];
        for (var row = 0; row < chunks; row++)
        {
            var merging = row;
            rows[row] = row == 0
                ? Task.Run(() => MergeRow(byChunk, merging, chunks))
                : rows[row - 1].ContinueWith(_ => MergeRow(byChunk, merging, chunks), TaskScheduler.Default);
        }
        for (var row = 0; row < chunks; row++)
        {
            foreach (var step in LoadSteps.WaitFor(scene, rows[row], row)) yield return step;
            foreach (var chunk in rows[row].Result)
            {
                AddRenderers(scene, chunk.Lit, solid, parent, distances);
                AddRenderers(scene, chunk.Glowing, glow, parent, distances);
            }
            yield return row + 1f;
        }
    }

    /// <summary>A chunk's merged meshes: the lit and the glowing pieces.</summary>
    private sealed record MergedChunk(Pieces Lit, Pieces Glowing);

    /// <summary>The near pieces of one material, and its far and distant meshes when it has them (see <see cref="PiecesOf"/>).</summary>
    private sealed record Pieces(List<Mesh> Near, Mesh? Far, Mesh? Distant);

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

    private static List<MergedChunk> MergeRow(Dictionary<int, List<ScenerySpot>> byChunk, int row, int chunks)
    {
        var merged = new List<MergedChunk>();
        for (var column = 0; column < chunks; column++)
        {
            if (!byChunk.TryGetValue(row * chunks + column, out var standing)) continue;
            var (lit, glowing) = Merge(standing, model => model);
            var (farLit, farGlowing) = Merge(standing, model => model.Far ?? model);
            var (distantLit, distantGlowing) = Merge(standing, model => model.Distant ?? model.Far ?? model);
            merged.Add(new MergedChunk(
                PiecesOf(lit, farLit, distantLit, $"Scenery {column},{row}"),
                PiecesOf(glowing, farGlowing, distantGlowing, $"Glow {column},{row}")));
        }
        return merged;
    }

    /// <summary>
    /// The near pieces and the far and distant meshes. Those go with the renderer only when each is
    /// one piece for one: else the near pieces draw at every distance.
    /// </summary>
    private static Pieces PiecesOf(MeshBuilder near, MeshBuilder far, MeshBuilder distant, string name)
    {
        if (near.TriangleCount == 0) return new([], null, null);
        var pieces = near.BuildSplit(name);
        if (pieces.Count != 1) return new(pieces, null, null);
        return new(pieces, OnePiece(far, $"{name} far"), OnePiece(distant, $"{name} distant"));
    }

    private static Mesh? OnePiece(MeshBuilder builder, string name) =>
        builder.TriangleCount > 0 && builder.BuildSplit(name) is [var one] ? one : null;

    private static (MeshBuilder Lit, MeshBuilder Glowing) Merge(List<ScenerySpot> spots, Func<SceneryModel, SceneryModel> detail)
    {
        var lit = new MeshBuilder();
        var glowing = new MeshBuilder();
        foreach (var spot in spots)
        {
            var model = detail(spot.Model);
            var place = Placement(spot);
            var tint = new Color(spot.Shade, spot.Shade, spot.Shade);
            lit.Append(model.Solid, place, tint);
            if (model.Glow is { } glowMesh) glowing.Append(glowMesh, place);
        }
        return (lit.ShareCornersBetweenFaces(), glowing.ShareCornersBetweenFaces());
    }

    private static Matrix4x4 Placement(in ScenerySpot spot) =>
        Matrix4x4.CreateScale(spot.Scale) * Matrix4x4.CreateRotationY(spot.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(spot.Position);

    private static void AddRenderers(Scene scene, Pieces pieces, Material material, Transform parent, DetailDistances distances)
    {
        foreach (var mesh in pieces.Near)
        {
            var renderer = scene.CreateObject(mesh.Name, parent).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            if (pieces.Far is { } far)
            {
                renderer.FarMesh = far;
                renderer.FarMeshDistance = distances.Far;
            }
            if (pieces.Distant is { } distant)
            {
                renderer.DistantMesh = distant;
                renderer.DistantMeshDistance = distances.Distant;
            }
        }
    }
}
