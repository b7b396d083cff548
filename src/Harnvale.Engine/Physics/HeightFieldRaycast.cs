using System.Numerics;

namespace Harnvale.Engine.Physics;

/// <summary>
/// A ray against a height field, walking only the cells under the ray. The surface is hit from
/// above: a ray that starts below the ground passes up through it.
/// </summary>
internal static class HeightFieldRaycast
{
    /// <param name="scale">Stretch of cells (x, z) and heights (y), all positive.</param>
    /// <param name="origin">The ray's origin relative to the field's first sample.</param>
    public static bool Raycast(HeightField field, Vector3 scale, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var cellX = field.CellSize * scale.X;
        var cellZ = field.CellSize * scale.Z;
        if (!(cellX > 0f) || !(cellZ > 0f)) return false;

        // Clipping to the field's box first lets an endless ray from high above start at the highest ground.
        var pad = 1e-3f * (1f + MathF.Abs(field.MaxHeight * scale.Y));
        var box = new AxisAlignedBox(
            new Vector3(0f, field.MinHeight * scale.Y - pad, 0f),
            new Vector3(field.Width * scale.X, field.MaxHeight * scale.Y + pad, field.Depth * scale.Z));
        if (!box.ClipRay(origin, direction, out var start, out var end)) return false;
        start = MathF.Max(start, 0f);
        end = MathF.Min(end, maxDistance);
        if (start > end) return false;

        var walk = new GridWalk(origin, direction, cellX, cellZ, 0, 0, field.SamplesX - 2, field.SamplesZ - 2, start, end);
        var cell = new CellGeometry(field, scale.Y, cellX, cellZ, origin, direction);
        while (walk.Next(out var x, out var z, out var enter, out var exit))
            if (cell.Hit(x, z, enter, exit, out distance, out normal)) return true;
        return false;
    }

    /// <summary>The ray against the two triangles of one cell, where the ground along the ray is piecewise straight.</summary>
    private readonly struct CellGeometry
    {
        private readonly HeightField _field;
        private readonly float _heightScale, _cellX, _cellZ;
        private readonly Vector3 _origin, _direction;

        public CellGeometry(HeightField field, float heightScale, float cellX, float cellZ, Vector3 origin, Vector3 direction)
        {
            _field = field;
            _heightScale = heightScale;
            _cellX = cellX;
            _cellZ = cellZ;
            _origin = origin;
            _direction = direction;
        }

        public bool Hit(int x, int z, float enter, float exit, out float distance, out Vector3 normal)
        {
            distance = 0f;
            normal = Vector3.UnitY;
            _field.CellRange(x, z, out var low, out var high);
            var y0 = _origin.Y + _direction.Y * enter;
            var y1 = _origin.Y + _direction.Y * exit;
            if (MathF.Min(y0, y1) > high * _heightScale || MathF.Max(y0, y1) < low * _heightScale) return false;

            // The ground bends only where the ray crosses the cell's diagonal (u = v).
            var cornerX = x * _cellX;
            var cornerZ = z * _cellZ;
            var diagonalGap = (_origin.X + _direction.X * enter - cornerX) / _cellX - (_origin.Z + _direction.Z * enter - cornerZ) / _cellZ;
            var diagonalRate = _direction.X / _cellX - _direction.Z / _cellZ;
            var bend = MathF.Abs(diagonalRate) > 1e-12f ? enter - diagonalGap / diagonalRate : float.NaN;
            if (bend > enter && bend < exit)
                return Crossing(x, z, enter, bend, out distance, out normal) || Crossing(x, z, bend, exit, out distance, out normal);
            return Crossing(x, z, enter, exit, out distance, out normal);
        }

        /// <summary>Where the ray goes from above the ground to on or below it between distances a and b, if it does.</summary>
        private bool Crossing(int x, int z, float a, float b, out float distance, out Vector3 normal)
        {
            distance = 0f;
            normal = Vector3.UnitY;
            var above = Clearance(x, z, a);
            var after = Clearance(x, z, b);
            if (!(above > 0f) || after > 0f) return false;
            distance = a + (b - a) * (above / (above - after));
            var middle = (a + b) * 0.5f;
            var rise = _field.RiseInCell(x, z, U(x, middle), V(z, middle));
            normal = Vector3.Normalize(new Vector3(-rise.X * _heightScale / _cellX, 1f, -rise.Y * _heightScale / _cellZ));
            return true;
        }

        private float Clearance(int x, int z, float t) =>
            _origin.Y + _direction.Y * t - _heightScale * _field.HeightInCell(x, z, U(x, t), V(z, t));

        private float U(int x, float t) => Math.Clamp((_origin.X + _direction.X * t) / _cellX - x, 0f, 1f);
        private float V(int z, float t) => Math.Clamp((_origin.Z + _direction.Z * t) / _cellZ - z, 0f, 1f);
    }
}
