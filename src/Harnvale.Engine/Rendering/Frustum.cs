using System.Numerics;
using System.Runtime.CompilerServices;

namespace Harnvale.Engine.Rendering;

/// <summary>The six planes around what a camera sees, normals pointing inwards, for culling.</summary>
public readonly struct Frustum
{
    public const int PlaneCount = 6;

    private readonly SixPlanes _planes;

    /// <summary>The frustum of a combined view-projection matrix (row vectors, clip depth -w to w).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = ToPlane(w + x);
        _planes[1] = ToPlane(w - x);
        _planes[2] = ToPlane(w + y);
        _planes[3] = ToPlane(w - y);
        _planes[4] = ToPlane(w + z);
        _planes[5] = ToPlane(w - z);
    }

    public bool Contains(Vector3 point)
    {
        for (var i = 0; i < PlaneCount; i++)
            if (Plane.DotCoordinate(_planes[i], point) < 0f) return false;
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane; a box near a corner may pass.</summary>
    public bool IsVisible(Bounds bounds)
    {
        for (var i = 0; i < PlaneCount; i++)
        {
            var plane = _planes[i];
            var n = plane.Normal;
            var farthestInside = bounds.Center + new Vector3(
                n.X >= 0f ? bounds.Extents.X : -bounds.Extents.X,
                n.Y >= 0f ? bounds.Extents.Y : -bounds.Extents.Y,
                n.Z >= 0f ? bounds.Extents.Z : -bounds.Extents.Z);
            if (Plane.DotCoordinate(plane, farthestInside) < 0f) return false;
        }
        return true;
    }

    public bool IsVisible(Vector3 center, float radius)
    {
        for (var i = 0; i < PlaneCount; i++)
            if (Plane.DotCoordinate(_planes[i], center) < -radius) return false;
        return true;
    }

    /// <summary>Left, right, bottom, top, near, far, in that order.</summary>
    public Plane GetPlane(int index) => _planes[index];

    private static Plane ToPlane(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane _first;
    }
}
