using System.Numerics;
using Harnvale.Engine.Physics;

namespace Harnvale.Content.Worlds;

/// <summary>
/// A world's ground as height samples: the grid the drawn chunks are cut from and the height
/// field its collider stands on, with the first sample at <see cref="Origin"/> (the world's corner).
/// </summary>
internal sealed class WorldTerrain
{
    public WorldTerrain(WorldStyle style)
    {
        var land = style.Land;
        Land = land;
        Shape = new Landform(style);
        var samples = land.SamplesPerSide;
        Origin = new Vector3(-land.Size * 0.5f, 0f, -land.Size * 0.5f);
        Heights = new float[samples, samples];
        for (var x = 0; x < samples; x++)
            for (var z = 0; z < samples; z++)
                Heights[x, z] = Shape.HeightAt(Origin.X + x * land.CellSize, Origin.Z + z * land.CellSize);
        Field = new HeightField(samples, samples, land.CellSize);
        Field.SetHeights((x, z) => Heights[x, z]);
    }

    public LandSettings Land { get; }
    public Landform Shape { get; }
    public Vector3 Origin { get; }

    /// <summary>Heights indexed [x, z], as the mesh builder reads them.</summary>
    public float[,] Heights { get; }

    public HeightField Field { get; }

    /// <summary>The ground's height under a world position, on the same triangles the collider uses.</summary>
    public float HeightAt(float x, float z) => Field.SampleHeight(x - Origin.X, z - Origin.Z);

    /// <summary>The ground's slope in degrees under a world position, 0 for level ground.</summary>
    public float SlopeAt(float x, float z)
    {
        var normal = Field.SampleNormal(x - Origin.X, z - Origin.Z);
        return MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    public Vector3 GroundPoint(Vector2 xz) => new(xz.X, HeightAt(xz.X, xz.Y), xz.Y);
}
