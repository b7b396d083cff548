using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>
/// A piece of a tree's crown or a mushroom's cap that the follow camera keeps out of: a standing
/// capsule between two points on one vertical line, or a ball where they meet, in the model's own space.
/// </summary>
internal readonly record struct CrownPart(Vector3 Low, Vector3 High, float Radius)
{
    public static CrownPart Ball(Vector3 center, float radius) => new(center, center, radius);

    public bool IsBall => Low == High;

    /// <summary>How far a point lies outside the part (negative inside).</summary>
    public float DistanceOutside(Vector3 point)
    {
        var y = Math.Clamp(point.Y, Low.Y, High.Y);
        return Vector3.Distance(point, Low with { Y = y }) - Radius;
    }
}
