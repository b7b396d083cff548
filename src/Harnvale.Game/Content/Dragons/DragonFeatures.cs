namespace Harnvale.Content.Dragons;

/// <summary>How a dragon carries itself, which sets how it moves as much as how it looks.</summary>
internal enum DragonBuild
{
    Slender,
    Stocky,
    Serpentine,
}

internal enum HeadShape
{
    /// <summary>A tapering snout, the classic drake.</summary>
    Wedge,

    /// <summary>A deep, boxy skull with a broad snout.</summary>
    Blunt,

    /// <summary>A long, narrow snout.</summary>
    Long,

    /// <summary>A flat snout that flares at the nose, under a heavy brow.</summary>
    Flared,
}

internal enum HornStyle
{
    /// <summary>Two horns sweeping back from the crown.</summary>
    Swept,

    /// <summary>Two horns curling round beside the skull.</summary>
    Curled,

    /// <summary>A ring of short spikes round the back of the skull.</summary>
    Crown,

    /// <summary>Two branching horns rising back.</summary>
    Antlers,

    /// <summary>One horn on the snout and two short ones on the crown.</summary>
    Nose,
}

internal enum CrestStyle
{
    Spikes,

    /// <summary>A membrane sail along the back on spines.</summary>
    Sail,

    /// <summary>Broad plates standing in two staggered rows.</summary>
    Plates,

    /// <summary>Tufts leaning back on both sides of the ridge.</summary>
    Mane,
}

internal enum WingStyle
{
    /// <summary>A membrane stretched between long fingers.</summary>
    Bat,

    /// <summary>Long blades layered like feathers along the arm and hand.</summary>
    Feathered,

    /// <summary>A short fan of broad blades, for long bodies that fly by their own undulation.</summary>
    Fin,
}

internal enum TailTip
{
    Spade,
    Club,
    Spikes,
    Fin,
    Blade,
    Tuft,
}

internal enum PatternStyle
{
    Stripes,
    Spots,

    /// <summary>Rings round the neck and tail.</summary>
    Bands,

    /// <summary>A dark band along the ridge of the back.</summary>
    Saddle,
}

/// <summary>What the second attack breathes.</summary>
internal enum SecondBreath
{
    /// <summary>One big, slow, heavy fireball.</summary>
    GreatFireball,

    /// <summary>Three fireballs fanned out.</summary>
    Spread,
}
