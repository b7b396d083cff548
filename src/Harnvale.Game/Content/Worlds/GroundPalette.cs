using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>The colours of the ground by height and slope.</summary>
public sealed record GroundPalette
{
    public required Color LakeBed { get; init; }
    public required Color Sand { get; init; }
    public required Color Grass { get; init; }

    /// <summary>Grass higher up, blended in with height.</summary>
    public required Color Upland { get; init; }

    /// <summary>Steep ground.</summary>
    public required Color Rock { get; init; }

    /// <summary>Flat ground above <see cref="PeakLine"/>, such as snow.</summary>
    public required Color Peak { get; init; }

    public float PeakLine { get; init; } = float.PositiveInfinity;

    /// <summary>Multiplies the ground in patches, so wide meadows are not one flat colour.</summary>
    public required Color Patches { get; init; }
}
