using System.Numerics;

namespace Harnvale.Engine.Rendering;

public static partial class Meshes
{
    /// <summary>
    /// A terrain mesh from a grid of heights indexed [x, z]: grid point (x, z) sits at
    /// (x * cellSize, height, z * cellSize). Chunks of one grid line up and share normals at their edges.
    /// </summary>
    public static Mesh HeightField(float[,] heights, float cellSize, HeightFieldOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        options ??= new HeightFieldOptions();
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Step, 1);

        var xs = KeepEvery(GridRange(options.StartX, options.CellsX, heights.GetLength(0)), options.Step);
        var zs = KeepEvery(GridRange(options.StartZ, options.CellsZ, heights.GetLength(1)), options.Step);

        var builder = new MeshBuilder();
        var lastX = heights.GetLength(0) - 1;
        var lastZ = heights.GetLength(1) - 1;
        foreach (var z in zs)
            foreach (var x in xs)
            {
                var height = heights[x, z];
                var normal = HeightFieldNormal(heights, x, z, cellSize);
                var color = options.ColorByHeightAndSlope is { } colorize
                    ? colorize(height, MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * 180f / MathF.PI)
                    : Color.White;
                builder.AddVertex(new Vector3(x * cellSize, height, z * cellSize), normal, new Vector2(x / (float)lastX, z / (float)lastZ), color);
            }
        AddGrid(builder, 0, xs.Length, zs.Length);
        return builder.Build("HeightField");
    }

    /// <summary>The unit normal at a grid point from its neighbours' heights, clamped at the grid's edge.</summary>
    public static Vector3 HeightFieldNormal(float[,] heights, int x, int z, float cellSize)
    {
        var maxX = heights.GetLength(0) - 1;
        var maxZ = heights.GetLength(1) - 1;
        int x0 = Math.Max(0, x - 1), x1 = Math.Min(maxX, x + 1);
        int z0 = Math.Max(0, z - 1), z1 = Math.Min(maxZ, z + 1);
        var slopeX = x1 == x0 ? 0f : (heights[x1, z] - heights[x0, z]) / ((x1 - x0) * cellSize);
        var slopeZ = z1 == z0 ? 0f : (heights[x, z1] - heights[x, z0]) / ((z1 - z0) * cellSize);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    private static int[] GridRange(int start, int? cells, int points)
    {
        if (points < 2) throw new ArgumentException("A height field needs at least 2 x 2 points.");
        if (start < 0 || start >= points - 1) throw new ArgumentOutOfRangeException(nameof(start), start, $"The grid has {points - 1} cells.");
        var end = Math.Min(points - 1, start + (cells ?? points));
        if (end <= start) throw new ArgumentOutOfRangeException(nameof(cells), cells, "A region needs at least one cell.");
        return Enumerable.Range(start, end - start + 1).ToArray();
    }

    /// <summary>Every step-th point, always keeping the last so chunks meet their neighbours.</summary>
    private static int[] KeepEvery(int[] points, int step)
    {
        var kept = new List<int>();
        for (var i = 0; i < points.Length; i += step) kept.Add(points[i]);
        if (kept[^1] != points[^1]) kept.Add(points[^1]);
        return kept.ToArray();
    }
}
