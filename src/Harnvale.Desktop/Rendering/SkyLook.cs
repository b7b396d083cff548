using System.Numerics;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// What the sky shows in one camera's view, in linear RGB: its gradient, the sun (the direction
/// towards it and its light) and the clouds, with how far the wind has carried them.
/// </summary>
internal readonly record struct SkyLook(
    Vector3 Top,
    Vector3 Horizon,
    bool ShowSun,
    Vector3 TowardsSun,
    Vector3 SunColor,
    Vector3 CloudColor,
    float CloudCover,
    Vector2 CloudOffset);
