namespace Harnvale.Content.Worlds;

/// <summary>The forms a world's trees take.</summary>
public enum FloraShape
{
    /// <summary>Tiers of cones on a short trunk.</summary>
    Pine,

    /// <summary>A lumpy round crown on a trunk.</summary>
    RoundTree,

    /// <summary>A pale stem under a wide cap whose glowing underside lights the dusk.</summary>
    Mushroom,

    /// <summary>A cluster of glowing shards.</summary>
    Crystal,
}
