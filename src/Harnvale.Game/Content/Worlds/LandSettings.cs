namespace Harnvale.Content.Worlds;

/// <summary>The size and resolution of a world's ground and the shape of its landforms, in world units.</summary>
public sealed record LandSettings
{
    /// <summary>Side of the square world, centred on the origin.</summary>
    public float Size { get; init; } = 1536f;

    /// <summary>
    /// Spacing of the height samples. The drawn ground and its collider both use every sample, so
    /// the player stands exactly on the surface that is drawn; the spacing keeps the triangle budget.
    /// </summary>
    public float CellSize { get; init; } = 8f;

    /// <summary>Sample cells along each side of one drawn chunk.</summary>
    public int ChunkCells { get; init; } = 12;

    public float WaterLevel { get; init; } = 10f;

    /// <summary>How far the lowest dry land lies above the water.</summary>
    public float LowlandHeight { get; init; } = 4f;

    public float HillHeight { get; init; } = 40f;

    /// <summary>The width of a typical hill.</summary>
    public float HillScale { get; init; } = 280f;

    /// <summary>Hills as round domes rather than rolling waves.</summary>
    public bool RoundHills { get; init; }

    public float MountainHeight { get; init; } = 90f;
    public float MountainScale { get; init; } = 420f;

    /// <summary>The heights that rise along the border and close the world in.</summary>
    public float RimHeight { get; init; } = 140f;

    /// <summary>Around the lake and the spawn point the land is lower and gentler out to this distance.</summary>
    public float ValleyRadius { get; init; } = 420f;

    /// <summary>The share of the hills' height kept at the valley's heart.</summary>
    public float ValleyRelief { get; init; } = 0.3f;

    /// <summary>Height of the steps that cut hills into flat-topped mesas; 0 leaves them smooth.</summary>
    public float TerraceHeight { get; init; }

    public int SamplesPerSide => (int)MathF.Round(Size / CellSize) + 1;
    /// <summary>Chunks along each side; the last row and column are narrower when the cells do not divide evenly.</summary>
    public int ChunksPerSide => (SamplesPerSide - 2) / ChunkCells + 1;
}
