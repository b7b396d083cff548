using System.Numerics;

namespace Harnvale.Engine.Physics;

/// <summary>
/// A grid of ground heights, one sample every <see cref="CellSize"/> along x and z, with (0, 0)
/// at the first sample. Each cell is two triangles split along the diagonal from its (0, 0) corner
/// to its (1, 1) corner, so sampling, normals and ray casts all see the same surface.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;
    private int _rangeVersion = -1;
    private float _minHeight;
    private float _maxHeight;

    public HeightField(int samplesX, int samplesZ, float cellSize)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), "A height field needs at least 2 x 2 samples.");
        if (!float.IsFinite(cellSize) || cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        _heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }
    public int SamplesZ { get; }
    public float CellSize { get; }
    public float Width => (SamplesX - 1) * CellSize;
    public float Depth => (SamplesZ - 1) * CellSize;

    /// <summary>Counts changes to the heights, so terrain colliders know when to refresh their bounds.</summary>
    public int Version { get; private set; }

    /// <summary>The height of one sample; non-finite values are ignored.</summary>
    public float this[int x, int z]
    {
        get => _heights[Index(x, z)];
        set
        {
            if (!float.IsFinite(value)) return;
            _heights[Index(x, z)] = value;
            Version++;
        }
    }

    /// <summary>Sets every sample from <paramref name="heightAt"/>(x, z); non-finite results read as 0.</summary>
    public void SetHeights(Func<int, int, float> heightAt)
    {
        for (var z = 0; z < SamplesZ; z++)
            for (var x = 0; x < SamplesX; x++)
            {
                var height = heightAt(x, z);
                _heights[z * SamplesX + x] = float.IsFinite(height) ? height : 0f;
            }
        Version++;
    }

    public float MinHeight
    {
        get
        {
            RefreshRange();
            return _minHeight;
        }
    }

    public float MaxHeight
    {
        get
        {
            RefreshRange();
            return _maxHeight;
        }
    }

    /// <summary>The surface height at (x, z) from the first sample; points beyond the edges take the edge's height.</summary>
    public float SampleHeight(float x, float z)
    {
        Locate(x, z, out var cellX, out var cellZ, out var u, out var v);
        return HeightInCell(cellX, cellZ, u, v);
    }

    /// <summary>The upward unit normal of the surface at (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Locate(x, z, out var cellX, out var cellZ, out var u, out var v);
        var rise = RiseInCell(cellX, cellZ, u, v);
        return Vector3.Normalize(new Vector3(-rise.X / CellSize, 1f, -rise.Y / CellSize));
    }

    /// <summary>The cell holding (x, z), clamped to the grid, and the position inside it from 0 to 1.</summary>
    internal void Locate(float x, float z, out int cellX, out int cellZ, out float u, out float v)
    {
        var gridX = Math.Clamp(x / CellSize, 0f, SamplesX - 1);
        var gridZ = Math.Clamp(z / CellSize, 0f, SamplesZ - 1);
        if (float.IsNaN(gridX)) gridX = 0f;
        if (float.IsNaN(gridZ)) gridZ = 0f;
        cellX = Math.Min((int)gridX, SamplesX - 2);
        cellZ = Math.Min((int)gridZ, SamplesZ - 2);
        u = gridX - cellX;
        v = gridZ - cellZ;
    }

    /// <summary>Height at (u, v) inside a cell, each from 0 to 1.</summary>
    internal float HeightInCell(int cellX, int cellZ, float u, float v)
    {
        var i = cellZ * SamplesX + cellX;
        var h00 = _heights[i];
        var h10 = _heights[i + 1];
        var h01 = _heights[i + SamplesX];
        var h11 = _heights[i + SamplesX + 1];
        return u >= v
            ? h00 + (h10 - h00) * u + (h11 - h10) * v
            : h00 + (h11 - h01) * u + (h01 - h00) * v;
    }

    /// <summary>How much the height rises across one whole cell along x and along z, on the triangle holding (u, v).</summary>
    internal Vector2 RiseInCell(int cellX, int cellZ, float u, float v)
    {
        var i = cellZ * SamplesX + cellX;
        var h00 = _heights[i];
        var h10 = _heights[i + 1];
        var h01 = _heights[i + SamplesX];
        var h11 = _heights[i + SamplesX + 1];
        return u >= v ? new Vector2(h10 - h00, h11 - h10) : new Vector2(h11 - h01, h01 - h00);
    }

    internal void CellRange(int cellX, int cellZ, out float min, out float max)
    {
        var i = cellZ * SamplesX + cellX;
        var h00 = _heights[i];
        var h10 = _heights[i + 1];
        var h01 = _heights[i + SamplesX];
        var h11 = _heights[i + SamplesX + 1];
        min = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
        max = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
    }

    private int Index(int x, int z)
    {
        if ((uint)x >= (uint)SamplesX || (uint)z >= (uint)SamplesZ)
            throw new ArgumentOutOfRangeException(nameof(x), $"Sample ({x}, {z}) is outside the {SamplesX} x {SamplesZ} height field.");
        return z * SamplesX + x;
    }

    private void RefreshRange()
    {
        if (_rangeVersion == Version) return;
        _rangeVersion = Version;
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var height in _heights)
        {
            min = MathF.Min(min, height);
            max = MathF.Max(max, height);
        }
        _minHeight = min;
        _maxHeight = max;
    }
}
