using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Wildlife;

/// <summary>What the animal carries on its head or back besides its coat.</summary>
public enum AnimalFeature
{
    None,
    Antlers,
    Tusks,
    Wool,
}

/// <summary>
/// One kind of animal: its shape in world units (+z forward, feet at y = 0), its colours, how it
/// moves, and the designer values of its <see cref="AnimalEnemy"/>.
/// </summary>
public sealed record AnimalLook
{
    public required string Name { get; init; }
    public required float Speed { get; init; }
    public required int Health { get; init; }

    public required float BodyLength { get; init; }
    public required float BodyHalfWidth { get; init; }
    public required float BodyHalfHeight { get; init; }

    /// <summary>Height of the tops of the legs above the feet.</summary>
    public required float LegLength { get; init; }
    public required float LegRadius { get; init; }

    public required float NeckLength { get; init; }

    /// <summary>Degrees the neck rises from the level as it leaves the chest.</summary>
    public required float NeckRise { get; init; }
    public required float HeadLength { get; init; }
    public required float HeadSize { get; init; }
    public required float TailLength { get; init; }
    public required AnimalFeature Feature { get; init; }

    public required Color Coat { get; init; }
    public required Color Belly { get; init; }
    public required Color Head { get; init; }
    public required Color Legs { get; init; }
    public required Color Hooves { get; init; }
    public required Color Accent { get; init; }

    /// <summary>Degrees the neck bends down to graze.</summary>
    public required float GrazeDip { get; init; }

    /// <summary>Ground covered per stride while running.</summary>
    public required float StrideLength { get; init; }

    /// <summary>Degrees each leg swings either way at a run.</summary>
    public required float LegSwing { get; init; }

    /// <summary>Bounding runners move both front legs together and both hind legs together; the rest trot on the diagonals.</summary>
    public required bool Bounds { get; init; }

    /// <summary>How far the body rises and falls with each stride.</summary>
    public required float Bob { get; init; }

    /// <summary>Half the height the body rests at above its feet when dead, lying on its side.</summary>
    public float LyingHeight => BodyHalfWidth * 0.9f;

    /// <summary>Height of the middle of the body above the feet.</summary>
    public float BodyHeight => LegLength + BodyHalfHeight * 0.45f;

    public override string ToString() => Name;
}
