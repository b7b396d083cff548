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

        var fullXs = GridRange(options.StartX, options.CellsX, heights.GetLength(0));
        var fullZs = GridRange(options.StartZ, options.CellsZ, heights.GetLength(1));
        var xs = KeepEvery(fullXs, options.Step);
        var zs = KeepEvery(fullZs, options.Step);
        var builder = new MeshBuilder();
        if (options.KeepEdges && options.Step > 1)
        {
            AddCoarseWithEdges(builder, new HeightFieldCorners(heights, cellSize, options, fullXs[0], fullZs[0], fullXs.Length, fullZs.Length), xs, zs);
            return builder.Build("HeightField");
        }
        var corners = new HeightFieldCorners(heights, cellSize, options, 0, 0, 0, 0);
        foreach (var z in zs)
            foreach (var x in xs)
                corners.Add(builder, x, z);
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

    /// <summary>
    /// Coarse cells inside, and along the region's edges cells that are fans over every grid point
    /// of their edge side, from a corner that lies on no edge (or full-detail cells where none does).
    /// </summary>
    private static void AddCoarseWithEdges(MeshBuilder builder, HeightFieldCorners corners, int[] xs, int[] zs)
    {
        var outline = new List<(int X, int Z)>();
        for (var j = 0; j < zs.Length - 1; j++)
            for (var i = 0; i < xs.Length - 1; i++)
            {
                int x0 = xs[i], x1 = xs[i + 1], z0 = zs[j], z1 = zs[j + 1];
                bool left = i == 0, right = i == xs.Length - 2, bottom = j == 0, top = j == zs.Length - 2;
                if (!left && !right && !bottom && !top)
                {
                    builder.AddQuad(corners.Add(builder, x0, z0), corners.Add(builder, x0, z1), corners.Add(builder, x1, z1), corners.Add(builder, x1, z0));
                    continue;
                }
                // The outline runs round the cell in the grid's own winding, with every point of an edge side.
                outline.Clear();
                for (var z = z0; z < z1; z += left ? 1 : z1 - z0) outline.Add((x0, z));
                for (var x = x0; x < x1; x += top ? 1 : x1 - x0) outline.Add((x, z1));
                for (var z = z1; z > z0; z -= right ? 1 : z1 - z0) outline.Add((x1, z));
                for (var x = x1; x > x0; x -= bottom ? 1 : x1 - x0) outline.Add((x, z0));
                var hub = FreeCorner(outline, (x0, z0, !left && !bottom), (x0, z1, !left && !top), (x1, z1, !top && !right), (x1, z0, !right && !bottom));
                if (hub < 0)
                {
                    AddFullCell(builder, corners, x0, x1, z0, z1);
                    continue;
                }
                var first = corners.Add(builder, outline[hub].X, outline[hub].Z);
                for (var k = 1; k < outline.Count - 1; k++)
                {
                    var (ax, az) = outline[(hub + k) % outline.Count];
                    var (bx, bz) = outline[(hub + k + 1) % outline.Count];
                    builder.AddTriangle(first, corners.Add(builder, ax, az), corners.Add(builder, bx, bz));
                }
            }
    }

    private static int FreeCorner(List<(int X, int Z)> outline, params (int X, int Z, bool Free)[] cellCorners)
    {
        foreach (var (x, z, free) in cellCorners)
            if (free) return outline.IndexOf((x, z));
        return -1;
    }

    private static void AddFullCell(MeshBuilder builder, HeightFieldCorners corners, int x0, int x1, int z0, int z1)
    {
        for (var z = z0; z < z1; z++)
            for (var x = x0; x < x1; x++)
                builder.AddQuad(corners.Add(builder, x, z), corners.Add(builder, x, z + 1), corners.Add(builder, x + 1, z + 1), corners.Add(builder, x + 1, z));
    }

    /// <summary>
    /// Makes the vertex of a grid point: its height, its normal from the neighbours and its colour.
    /// Over a region of <c>width</c> by <c>depth</c> points it makes each once and hands back the same index later.
    /// </summary>
    private sealed class HeightFieldCorners
    {
        private readonly float[,] _heights;
        private readonly float _cellSize;
        private readonly Func<float, float, Color>? _colorize;
        private readonly int _startX;
        private readonly int _startZ;
        private readonly int[,]? _made;

        public HeightFieldCorners(float[,] heights, float cellSize, HeightFieldOptions options, int startX, int startZ, int width, int depth)
        {
            _heights = heights;
            _cellSize = cellSize;
            _colorize = options.ColorByHeightAndSlope;
            _startX = startX;
            _startZ = startZ;
            if (width <= 0) return;
            _made = new int[width, depth];
            for (var i = 0; i < width; i++)
                for (var k = 0; k < depth; k++)
                    _made[i, k] = -1;
        }

        public int Add(MeshBuilder builder, int x, int z)
        {
            if (_made is not null && _made[x - _startX, z - _startZ] is var made && made >= 0) return made;
            var height = _heights[x, z];
            var normal = HeightFieldNormal(_heights, x, z, _cellSize);
            var color = _colorize is { } colorize ? colorize(height, MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * 180f / MathF.PI) : Color.White;
            var lastX = _heights.GetLength(0) - 1;
            var lastZ = _heights.GetLength(1) - 1;
            var index = builder.AddVertex(new Vector3(x * _cellSize, height, z * _cellSize), normal, new Vector2(x / (float)lastX, z / (float)lastZ), color);
            if (_made is not null) _made[x - _startX, z - _startZ] = index;
            return index;
        }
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
