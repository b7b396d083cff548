using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>A ray from a camera into the world; <see cref="Direction"/> has unit length.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
