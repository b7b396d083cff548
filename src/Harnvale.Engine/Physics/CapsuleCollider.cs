using System.Numerics;

namespace Harnvale.Engine.Physics;

/// <summary>
/// A capsule standing along the object's own y axis: <see cref="Height"/> from end to end,
/// rounded ends of <see cref="Radius"/>. The y scale stretches the height, the larger of x and z the radius.
/// </summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = SizeOrKeep(value, _radius);
            Reshaped();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = SizeOrKeep(value, _height);
            Reshaped();
        }
    }

    private protected override WorldShape PlaceShape()
    {
        var scale = AbsoluteScale;
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        var height = MathF.Max(_height * scale.Y, 2f * radius);
        var halfSegment = Transform.TransformDirection(Vector3.UnitY) * (height * 0.5f - radius);
        var center = WorldCenter;
        return WorldShape.Capsule(center - halfSegment, center + halfSegment, radius);
    }
}
