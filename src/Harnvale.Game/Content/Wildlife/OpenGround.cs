using System.Numerics;
using Harnvale.Content.Worlds;

namespace Harnvale.Content.Wildlife;

/// <summary>
/// Answers whether a spot of a built world is open ground an animal can stand on: dry and clear of
/// the lake's shore, gentle, away from the rim, the portal pads, and the trees and rocks.
/// </summary>
internal sealed class OpenGround
{
    private const float CellSize = 16f;
    private const float MaxSlope = 24f;
    private const float ShoreReach = 1.25f;
    private const float RimMargin = 140f;
    private const float PortalClearance = 35f;

    private readonly WorldLayout _layout;
    private readonly Dictionary<(int, int), List<SceneryObstacle>> _obstacles = new();

    public OpenGround(WorldLayout layout)
    {
        _layout = layout;
        foreach (var obstacle in layout.Obstacles)
        {
            var cell = CellOf(obstacle.At);
            if (!_obstacles.TryGetValue(cell, out var list)) _obstacles[cell] = list = new List<SceneryObstacle>();
            list.Add(obstacle);
        }
    }

    /// <summary>The ground point under (x, z).</summary>
    public Vector3 At(float x, float z) => new(x, _layout.GroundHeight(x, z), z);

    /// <param name="clearance">How far from the edge of any tree or rock the spot must be.</param>
    public bool IsOpen(float x, float z, float clearance)
    {
        var half = _layout.Size * 0.5f - RimMargin;
        if (MathF.Abs(x) > half || MathF.Abs(z) > half) return false;
        var at = new Vector2(x, z);
        var lake = _layout.Lake;
        if (Vector2.Distance(at, new Vector2(lake.Center.X, lake.Center.Z)) < lake.Radius * ShoreReach) return false;
        if (_layout.GroundHeight(x, z) < lake.SurfaceHeight + 2f) return false;
        var normal = _layout.Terrain.SampleNormal(new Vector3(x, 0f, z));
        if (MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * 180f / MathF.PI > MaxSlope) return false;
        foreach (var portal in _layout.Portals)
            if (Vector2.Distance(at, new Vector2(portal.Position.X, portal.Position.Z)) < PortalClearance) return false;
        return !NearObstacle(at, clearance);
    }

    private bool NearObstacle(Vector2 at, float clearance)
    {
        var (cx, cz) = CellOf(at);
        for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!_obstacles.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                foreach (var obstacle in list)
                    if (Vector2.Distance(at, obstacle.At) < obstacle.Radius + clearance) return true;
            }
        return false;
    }

    private static (int, int) CellOf(Vector2 at) => ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Y / CellSize));
}
