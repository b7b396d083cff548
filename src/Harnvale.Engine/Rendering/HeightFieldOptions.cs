namespace Harnvale.Engine.Rendering;

/// <summary>
/// Which part of a height grid becomes a mesh and how: a region of cells (for terrain chunks), a
/// sampling step (coarser meshes for distant chunks) and an optional colour by height and slope.
/// </summary>
public sealed record HeightFieldOptions
{
    /// <summary>Every how many grid points a vertex is placed; 1 uses them all.</summary>
    public int Step { get; init; } = 1;

    /// <summary>
    /// With a step above 1, keeps every grid point along the region's edges, so a coarse chunk meets
    /// a full-detail neighbour on the same corners and no crack opens between them.
    /// </summary>
    public bool KeepEdges { get; init; }

    public int StartX { get; init; }
    public int StartZ { get; init; }

    /// <summary>Cells along x from <see cref="StartX"/>; the rest of the grid when not given.</summary>
    public int? CellsX { get; init; }

    public int? CellsZ { get; init; }

    /// <summary>Vertex colour from the height and the slope in degrees (0 flat, 90 vertical); none leaves the mesh uncoloured.</summary>
    public Func<float, float, Color>? ColorByHeightAndSlope { get; init; }
}
