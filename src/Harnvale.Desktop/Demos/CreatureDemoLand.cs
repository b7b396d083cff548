using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// The shape of the creature demo's land: rolling meadows in a ring of mountains, with a lake
/// basin north of the start. Heights come from a few crossed sine waves, so the land is the same
/// on every run and every machine.
/// </summary>
internal static class CreatureDemoLand
{
    public const int Cells = 128;
    public const float CellSize = 2f;
    public const float Extent = Cells * CellSize;
    public const float WaterLevel = 2f;
    public const float LakeRadius = 44f;

    /// <summary>The world position of the terrain's first sample, so the land is centred on the origin.</summary>
    public static readonly Vector3 Corner = new(-Extent / 2f, 0f, -Extent / 2f);
    public static readonly Vector3 LakeCentre = new(0f, 0f, 38f);
    public static readonly Vector3 Start = new(0f, 0f, -6f);

    private const float LakeBottom = WaterLevel - 5.5f;

    public static float HeightAt(float x, float z)
    {
        var rolling = 7.5f
            + 2.6f * MathF.Sin(x * 0.043f + 0.8f) * MathF.Cos(z * 0.037f - 0.4f)
            + 1.5f * MathF.Sin((x * 0.7f + z) * 0.029f + 2.1f)
            + 0.6f * MathF.Sin(x * 0.13f - z * 0.09f)
            + 0.4f * MathF.Cos(z * 0.17f + x * 0.06f);
        var height = rolling + Mountains(x, z);
        var lake = Bump(Vector2.Distance(new Vector2(x, z), new Vector2(LakeCentre.X, LakeCentre.Z)) / LakeRadius);
        return height + (LakeBottom - height) * lake;
    }

    /// <summary>The heights of the whole grid, indexed [x, z] from <see cref="Corner"/>.</summary>
    public static float[,] Grid()
    {
        var heights = new float[Cells + 1, Cells + 1];
        for (var x = 0; x <= Cells; x++)
            for (var z = 0; z <= Cells; z++)
                heights[x, z] = HeightAt(Corner.X + x * CellSize, Corner.Z + z * CellSize);
        return heights;
    }

    /// <summary>Sand by the water, meadow greens that darken uphill, rock on steep ground and snow on the peaks.</summary>
    public static Color ColorAt(float height, float slope)
    {
        if (height < WaterLevel - 0.6f) return new Color(0.55f, 0.5f, 0.36f);
        if (height < WaterLevel + 0.9f) return new Color(0.86f, 0.78f, 0.55f);
        if (height > 30f && slope < 42f) return new Color(0.93f, 0.95f, 0.98f);
        var uphill = Math.Clamp((height - 4f) / 22f, 0f, 1f);
        var grass = Color.Lerp(new Color(0.42f, 0.66f, 0.27f), new Color(0.26f, 0.48f, 0.22f), uphill);
        var rock = Color.Lerp(new Color(0.52f, 0.49f, 0.44f), new Color(0.4f, 0.38f, 0.36f), uphill);
        return Color.Lerp(grass, rock, Math.Clamp((slope - 26f) / 14f, 0f, 1f));
    }

    public static bool IsInLake(Vector3 position) =>
        Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(LakeCentre.X, LakeCentre.Z)) < LakeRadius;

    /// <summary>A ring of craggy peaks from about 80 m out, higher in some directions than others.</summary>
    private static float Mountains(float x, float z)
    {
        var distance = MathF.Sqrt(x * x + z * z);
        var rise = SmoothStep(78f, 124f, distance);
        if (rise <= 0f) return 0f;
        var angle = MathF.Atan2(z, x);
        var ridges = 0.65f + 0.25f * MathF.Sin(angle * 5f + 0.6f) + 0.1f * MathF.Sin(angle * 13f);
        var crags = 3.5f * MathF.Sin(x * 0.21f + 1.7f) * MathF.Cos(z * 0.19f) + 2f * MathF.Sin((x - z) * 0.13f + 1f);
        return rise * (42f * ridges + crags);
    }

    /// <summary>1 at the centre, falling smoothly to 0 at a distance of 1.</summary>
    private static float Bump(float distance)
    {
        if (distance >= 1f) return 0f;
        var t = 1f - distance * distance;
        return t * t;
    }

    private static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
