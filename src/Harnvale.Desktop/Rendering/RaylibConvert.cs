using System.Numerics;
using EngineColor = Harnvale.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Engine values as raylib takes them. The engine's matrices act on row vectors (p * M), raylib's
/// on column vectors in the same System.Numerics struct, so every matrix crosses transposed.
/// </summary>
internal static class RaylibConvert
{
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static RayColor ToRaylib(EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RayColor(r, g, b, a);
    }

    public static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    public static Vector4 Rgba(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
