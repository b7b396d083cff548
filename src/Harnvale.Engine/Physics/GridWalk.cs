using System.Numerics;

namespace Harnvale.Engine.Physics;

/// <summary>
/// The cells of a horizontal (x, z) grid that a ray crosses, in order from near to far, with the
/// distances at which the ray enters and leaves each (Amanatides and Woo). The height field and the
/// broad phase both walk their cells this way instead of testing everything.
/// </summary>
internal struct GridWalk
{
    // Cell indices beyond this would overflow the integer conversion; nothing real is that far away.
    private const float IndexLimit = 1e8f;

    private readonly float _end;
    private readonly int _stepX, _stepZ;
    private readonly float _deltaX, _deltaZ;
    private readonly int _minX, _minZ, _maxX, _maxZ;
    private int _x, _z;
    private float _nextX, _nextZ;
    private float _t;
    private bool _done;

    /// <param name="origin">The ray's origin relative to the grid's corner.</param>
    /// <param name="direction">Unit direction.</param>
    /// <param name="start">Distance along the ray where the walk begins.</param>
    /// <param name="end">Distance where it stops.</param>
    public GridWalk(Vector3 origin, Vector3 direction, float cellSizeX, float cellSizeZ,
        int minX, int minZ, int maxX, int maxZ, float start, float end)
    {
        _end = end;
        _minX = minX;
        _minZ = minZ;
        _maxX = maxX;
        _maxZ = maxZ;
        _t = start;
        _done = !(start <= end);
        var first = origin + direction * start;
        _x = Math.Clamp(CellOf(first.X, cellSizeX), minX, maxX);
        _z = Math.Clamp(CellOf(first.Z, cellSizeZ), minZ, maxZ);
        (_stepX, _deltaX, _nextX) = Axis(origin.X, direction.X, cellSizeX, _x);
        (_stepZ, _deltaZ, _nextZ) = Axis(origin.Z, direction.Z, cellSizeZ, _z);
    }

    public static int CellOf(float coordinate, float cellSize) =>
        (int)MathF.Floor(Math.Clamp(coordinate / cellSize, -IndexLimit, IndexLimit));

    private static (int Step, float Delta, float Next) Axis(float origin, float direction, float cellSize, int cell)
    {
        if (direction > 1e-12f) return (1, cellSize / direction, ((cell + 1) * cellSize - origin) / direction);
        if (direction < -1e-12f) return (-1, -cellSize / direction, (cell * cellSize - origin) / direction);
        return (0, float.PositiveInfinity, float.PositiveInfinity);
    }

    public bool Next(out int cellX, out int cellZ, out float enter, out float exit)
    {
        cellX = _x;
        cellZ = _z;
        enter = _t;
        exit = enter;
        if (_done) return false;
        exit = MathF.Max(enter, MathF.Min(_end, MathF.Min(_nextX, _nextZ)));
        if (exit >= _end)
        {
            _done = true;
            return true;
        }
        if (_nextX < _nextZ)
        {
            _x += _stepX;
            _t = _nextX;
            _nextX += _deltaX;
        }
        else
        {
            _z += _stepZ;
            _t = _nextZ;
            _nextZ += _deltaZ;
        }
        _done = _x < _minX || _x > _maxX || _z < _minZ || _z > _maxZ;
        return true;
    }
}
