using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>A box turned with its object; the object's scale stretches each side.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full side lengths in the object's own space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!Transform.IsFinite(value)) return;
            _size = Vector3.Abs(value);
            Reshaped();
        }
    }

    private protected override WorldShape PlaceShape() =>
        WorldShape.Box(WorldCenter, Transform.Rotation, _size * AbsoluteScale * 0.5f);
}
