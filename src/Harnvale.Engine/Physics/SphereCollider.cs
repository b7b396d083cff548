/*
 * Keeps a ball's radius unscaled and derives the world sphere from it in PlaceShape; setting the
 * radius also calls Reshaped.
 */
namespace Harnvale.Engine.Physics;

/// <summary>A ball; the object's largest scale axis scales its radius.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = SizeOrKeep(value, _radius);
            Reshaped();
        }
    }

    private protected override WorldShape PlaceShape()
    {
        var scale = AbsoluteScale;
        // With radius 0.5, a scale of (1, 3, 2) gives a world radius of 1.5.
        return WorldShape.Sphere(WorldCenter, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
