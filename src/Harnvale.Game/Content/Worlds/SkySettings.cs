using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>A world's sky, light and fog. The fog takes the horizon's colour so the far land fades into the sky.</summary>
public sealed record SkySettings
{
    public required Color Top { get; init; }
    public required Color Horizon { get; init; }
    public required Color Ambient { get; init; }
    public required Color SunColor { get; init; }
    public float SunIntensity { get; init; } = 1f;

    /// <summary>Degrees above the horizon.</summary>
    public float SunElevation { get; init; } = 50f;

    /// <summary>Degrees around from +z towards +x of the direction the light comes from.</summary>
    public float SunAzimuth { get; init; } = 135f;

    public required Color CloudColor { get; init; }

    /// <summary>The share of the sky that clouds cover, 0 to 1.</summary>
    public float CloudCover { get; init; } = 0.4f;

    /// <summary>The wind that carries the clouds, in world units per second along x and z.</summary>
    public Vector2 CloudDrift { get; init; } = new(6f, 2f);

    public float FogStart { get; init; } = 180f;
    public float FogEnd { get; init; } = 520f;
}
