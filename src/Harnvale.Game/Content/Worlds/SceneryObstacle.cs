using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>Ground a tree or rock takes up: its foot (x, z) and the reach of its widest part round it.</summary>
public readonly record struct SceneryObstacle(Vector2 At, float Radius)
{
    internal static IReadOnlyList<SceneryObstacle> Of(IReadOnlyList<ScenerySpot> spots) =>
        spots.Select(spot =>
        {
            var extents = spot.Model.Solid.Bounds.Extents;
            return new SceneryObstacle(new Vector2(spot.Position.X, spot.Position.Z), MathF.Max(extents.X, extents.Z) * spot.Scale);
        }).ToArray();
}
