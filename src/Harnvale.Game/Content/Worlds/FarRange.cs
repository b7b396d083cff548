using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// The mountains beyond the world's edge: bands of ground that start on the terrain's own border
/// heights, so no rim or crack shows, and rise outwards into a higher range that reaches past the
/// farthest fog from anywhere the dragon can go; beyond it only the fog's colour is left. Drawn, not
/// solid: the world's edge keeps the dragon well inside. Cut into blocks along the border so the host culls them.
/// </summary>
internal static class FarRange
{
    public const string ObjectName = "Far Range";

    /// <summary>Each band's outline as a multiple of the terrain's border, seen from the middle.</summary>
    private static readonly float[] Outlines = [1f, 1.04f, 1.12f, 1.25f, 1.45f, 1.75f, 2.2f];

    private const int ColumnsPerBlock = 48;

    /// <summary>The blocks' meshes; pure work on the style and terrain, so a worker thread may do it.</summary>
    public static List<Mesh> Shape(WorldStyle style, WorldTerrain terrain, GroundPainter painter)
    {
        var border = Border(terrain);
        var heights = Heights(style, terrain, border);
        var blocks = new List<Mesh>();
        for (var first = 0; first < border.Count; first += ColumnsPerBlock)
        {
            var mesh = Block(border, heights, first, Math.Min(first + ColumnsPerBlock, border.Count), painter);
            mesh.Name = $"Far range {first / ColumnsPerBlock}";
            blocks.Add(mesh);
        }
        return blocks;
    }

    /// <summary>The range's objects, one a block, from the meshes <see cref="Shape"/> made.</summary>
    public static void Add(Scene scene, IEnumerable<Mesh> blocks, Material material)
    {
        var root = scene.CreateObject(ObjectName);
        foreach (var mesh in blocks)
        {
            var renderer = scene.CreateObject(mesh.Name, root.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }

    /// <summary>The terrain's outermost samples once round, as (x, z) in the world, with their heights.</summary>
    private static List<Vector3> Border(WorldTerrain terrain)
    {
        var last = terrain.Land.SamplesPerSide - 1;
        var cells = new List<(int X, int Z)>();
        for (var i = 0; i < last; i++) cells.Add((i, 0));
        for (var i = 0; i < last; i++) cells.Add((last, i));
        for (var i = last; i > 0; i--) cells.Add((i, last));
        for (var i = last; i > 0; i--) cells.Add((0, i));
        var size = terrain.Land.CellSize;
        return cells.Select(c => new Vector3(terrain.Origin.X + c.X * size, terrain.Heights[c.X, c.Z], terrain.Origin.Z + c.Z * size)).ToList();
    }

    /// <summary>
    /// [column, band] heights: the border's own on the first band, then the landform carried on out,
    /// lifted into ridged peaks that grow with the distance.
    /// </summary>
    private static float[,] Heights(WorldStyle style, WorldTerrain terrain, List<Vector3> border)
    {
        var ridges = new GradientNoise(style.Seed + 31);
        var lift = style.Land.RimHeight;
        var heights = new float[border.Count, Outlines.Length];
        for (var column = 0; column < border.Count; column++)
        {
            heights[column, 0] = border[column].Y;
            for (var band = 1; band < Outlines.Length; band++)
            {
                var at = Place(border[column], band);
                var ridge = ridges.Ridged(at.X / 260f, at.Y / 260f, 3);
                var rise = lift * Shaping.SmoothStep(1f, 1.6f, Outlines[band]) * (0.45f + 0.75f * ridge * ridge);
                heights[column, band] = terrain.Shape.HeightAt(at.X, at.Y) + rise;
            }
        }
        return heights;
    }

    private static Vector2 Place(Vector3 border, int band) => new Vector2(border.X, border.Z) * Outlines[band];

    private static Vector3 Point(List<Vector3> border, float[,] heights, int column, int band)
    {
        var wrapped = (column % border.Count + border.Count) % border.Count;
        var at = Place(border[wrapped], band);
        return new Vector3(at.X, heights[wrapped, band], at.Y);
    }

    private static Mesh Block(List<Vector3> border, float[,] heights, int first, int end, GroundPainter painter)
    {
        var builder = new MeshBuilder();
        var bands = Outlines.Length;
        var index = new int[end - first + 1, bands];
        for (var column = first; column <= end; column++)
            for (var band = 0; band < bands; band++)
            {
                var point = Point(border, heights, column, band);
                var normal = Normal(border, heights, column, band);
                var slope = MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * 180f / MathF.PI;
                index[column - first, band] = builder.AddVertex(point, normal, new Vector2(column, band), painter.ByHeightAndSlope(point.Y, slope));
            }
        for (var column = 0; column < end - first; column++)
            for (var band = 0; band < bands - 1; band++)
            {
                int a = index[column, band], b = index[column + 1, band], c = index[column + 1, band + 1], d = index[column, band + 1];
                var up = Mesh.FaceNormal(Point(border, heights, first + column, band), Point(border, heights, first + column + 1, band),
                    Point(border, heights, first + column + 1, band + 1)).Y >= 0f;
                if (up) builder.AddQuad(a, b, c, d);
                else builder.AddQuad(a, d, c, b);
            }
        return builder.Build();
    }

    /// <summary>Smooth like the terrain's: across the neighbours along the border and out through the bands.</summary>
    private static Vector3 Normal(List<Vector3> border, float[,] heights, int column, int band)
    {
        var along = Point(border, heights, column + 1, band) - Point(border, heights, column - 1, band);
        var outwards = Point(border, heights, column, Math.Min(band + 1, Outlines.Length - 1)) - Point(border, heights, column, Math.Max(band - 1, 0));
        var normal = Vector3.Normalize(Vector3.Cross(outwards, along));
        return normal.Y < 0f ? -normal : normal;
    }
}
