using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>How trees and rocks are spread over a world.</summary>
public sealed record FloraSettings
{
    public required IReadOnlyList<FloraKind> Trees { get; init; }

    /// <summary>One candidate spot for a tree or rock in each square of this side.</summary>
    public float Spacing { get; init; } = 13f;

    /// <summary>The width of a typical forest or glade.</summary>
    public float ForestScale { get; init; } = 220f;

    /// <summary>Roughly the share of the land that forest covers, 0 to 1.</summary>
    public float ForestCover { get; init; } = 0.45f;

    /// <summary>The chance that a spot outside the forest holds a rock.</summary>
    public float RockChance { get; init; } = 0.05f;

    public required Color RockColor { get; init; }

    /// <summary>How far rock surfaces are pushed in and out, as a share of their size.</summary>
    public float RockRoughness { get; init; } = 0.25f;

    /// <summary>Steeper ground than this, in degrees, stays bare.</summary>
    public float MaxSlope { get; init; } = 30f;

    /// <summary>No trees grow above this height.</summary>
    public float TreeLine { get; init; } = float.PositiveInfinity;
}
