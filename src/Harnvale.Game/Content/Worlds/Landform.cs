using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>
/// The height of a world's ground at any (x, z): rolling or domed hills, ridged mountains, a rim of
/// heights along the border, optional mesa terraces, the lake's basin with its banks, and last the
/// flat pads of the spawn clearing and the portals, which the style keeps clear of the lake.
/// </summary>
internal sealed class Landform
{
    /// <summary>How far the shore wanders in and out, as a share of the lake's radius.</summary>
    private const float ShoreWobble = 0.12f;

    /// <summary>The farthest the shore reaches from the lake's centre, as a share of its radius (the noise stays within ±1).</summary>
    public const float MaxShoreReach = 1f + ShoreWobble + 0.02f;

    private readonly LandSettings _land;
    private readonly WorldPlaces _places;
    private readonly GradientNoise _hills;
    private readonly GradientNoise _mountains;
    private readonly GradientNoise _mountainMask;
    private readonly GradientNoise _shoreline;
    private readonly Vector2 _valleyCenter;
    private readonly List<Pad> _pads = new();

    public Landform(WorldStyle style)
    {
        _land = style.Land;
        _places = style.Places;
        _hills = new GradientNoise(style.Seed);
        _mountains = new GradientNoise(style.Seed + 1);
        _mountainMask = new GradientNoise(style.Seed + 2);
        _shoreline = new GradientNoise(style.Seed + 3);
        _valleyCenter = (_places.LakeCenter + _places.Spawn) * 0.5f;
        AddPad(_places.Spawn, _places.ClearingRadius);
        foreach (var portal in _places.Portals) AddPad(portal, _places.PortalPadRadius);
    }

    public float HeightAt(float x, float z) => PadHeight(x, z, ShoredLand(x, z));

    /// <summary>The distance from the lake's centre as a share of its shore's radius in that direction.</summary>
    public float LakeDistance(float x, float z)
    {
        var wobble = 1f + ShoreWobble * _shoreline.Sample(x / 70f, z / 70f);
        return Vector2.Distance(new Vector2(x, z), _places.LakeCenter) / (_places.LakeRadius * wobble);
    }

    private float ShoredLand(float x, float z) => LakeHeight(x, z, OpenLand(x, z));

    private float OpenLand(float x, float z)
    {
        var valley = Shaping.Lerp(_land.ValleyRelief, 1f, Shaping.SmoothStep(_land.ValleyRadius * 0.35f, _land.ValleyRadius, Vector2.Distance(new Vector2(x, z), _valleyCenter)));
        var hills = _hills.Fractal(x / _land.HillScale, z / _land.HillScale, 5);
        var hillShare = _land.RoundHills ? MathF.Abs(hills) : hills * 0.5f + 0.5f;
        var relief = _land.HillHeight * hillShare * valley;

        var mask = Shaping.SmoothStep(-0.1f, 0.5f, _mountainMask.Fractal(x / 700f, z / 700f, 2)) * valley;
        var ridges = _mountains.Ridged(x / _land.MountainScale, z / _land.MountainScale, 4);
        relief += _land.MountainHeight * ridges * ridges * mask;

        relief += _land.RimHeight * Shaping.SmoothStep(0.74f, 1f, EdgeDistance(x, z)) * (0.65f + 0.35f * ridges);

        if (_land.TerraceHeight > 0f) relief = Terrace(relief, _land.TerraceHeight);
        return _land.WaterLevel + _land.LowlandHeight + relief;
    }

    /// <summary>
    /// How far towards the border (x, z) lies, 0 at the centre and about 1 at the middle of an edge:
    /// a square with rounded corners and a wavy outline, so the rim does not read as a straight wall.
    /// </summary>
    private float EdgeDistance(float x, float z)
    {
        var half = _land.Size * 0.5f;
        var u = x / half;
        var v = z / half;
        var rounded = MathF.Sqrt(MathF.Sqrt(u * u * u * u + v * v * v * v));
        return rounded + 0.08f * _mountainMask.Sample(x / 160f + 40f, z / 160f - 40f);
    }

    /// <summary>Flat steps with steep risers between them.</summary>
    private static float Terrace(float height, float step)
    {
        var steps = height / step;
        var whole = MathF.Floor(steps);
        return (whole + Shaping.SmoothStep(0.3f, 0.7f, steps - whole)) * step;
    }

    private void AddPad(Vector2 center, float radius)
    {
        var level = MathF.Max(ShoredLand(center.X, center.Y), _land.WaterLevel + 2.5f);
        _pads.Add(new Pad(center, radius, level));
    }

    private float PadHeight(float x, float z, float height)
    {
        foreach (var pad in _pads)
        {
            var distance = Vector2.Distance(new Vector2(x, z), pad.Center);
            height = Shaping.Lerp(pad.Level, height, Shaping.SmoothStep(pad.Radius, pad.Radius * 2.2f, distance));
        }
        return height;
    }

    private float LakeHeight(float x, float z, float height)
    {
        var water = _land.WaterLevel;
        var r = LakeDistance(x, z);
        if (r < 1f) return water - _places.LakeDepth * (1f - r * r);
        if (r >= 1.8f) return height;
        // The bank rises gently from the waterline and then blends into the land, which is kept above the water.
        var bank = water + (r - 1f) * _places.LakeRadius * 0.12f;
        return Shaping.Lerp(bank, MathF.Max(height, water + 1.5f), Shaping.SmoothStep(1f, 1.8f, r));
    }

    private readonly record struct Pad(Vector2 Center, float Radius, float Level);
}
