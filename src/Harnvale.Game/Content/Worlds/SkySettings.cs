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

    public float FogStart { get; init; } = 180f;
    public float FogEnd { get; init; } = 520f;
}
