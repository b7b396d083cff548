using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Colours the ground's vertices: lake bed under the water, sand along the shore, grass that turns
/// to upland higher up, rock on steep slopes, the peak colour on high flat ground, and patches.
/// </summary>
internal sealed class GroundPainter
{
    private readonly GroundPalette _palette;
    private readonly float _water;
    private readonly float _peakLine;
    private readonly GradientNoise _patches;
    private readonly uint _grainSeed;

    public GroundPainter(WorldStyle style)
    {
        _palette = style.Ground;
        _water = style.Land.WaterLevel;
        _peakLine = style.Ground.PeakLine;
        _patches = new GradientNoise(style.Seed + 11);
        _grainSeed = (uint)style.Seed + 12;
    }

    public Color ByHeightAndSlope(float height, float slope)
    {
        var color = Color.Lerp(_palette.Grass, _palette.Upland, Shaping.SmoothStep(_water + 15f, _water + 90f, height));
        color = Color.Lerp(color, _palette.Rock, Shaping.SmoothStep(24f, 38f, slope));
        if (float.IsFinite(_peakLine))
            color = Color.Lerp(color, _palette.Peak, Shaping.SmoothStep(_peakLine, _peakLine + 20f, height) * (1f - Shaping.SmoothStep(38f, 52f, slope)));
        color = Color.Lerp(_palette.Sand, color, Shaping.SmoothStep(_water + 0.6f, _water + 2.2f, height));
        return Color.Lerp(color, _palette.LakeBed, Shaping.SmoothStep(_water - 0.5f, _water - 6f, height));
    }

    /// <summary>Tints the vertices of a chunk in place by broad patches, so wide slopes are not one flat colour.</summary>
    public void AddPatches(Mesh chunk, float offsetX, float offsetZ)
    {
        var colors = chunk.Colors;
        if (colors is null) return;
        var vertices = chunk.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var x = vertices[i].X + offsetX;
            var z = vertices[i].Z + offsetZ;
            var patch = Shaping.SmoothStep(-0.1f, 0.45f, _patches.Fractal(x / 90f, z / 90f, 3));
            var grain = 0.94f + 0.12f * LatticeHash.Unit(_grainSeed, (int)MathF.Round(x), (int)MathF.Round(z));
            colors[i] = Color.Lerp(colors[i], colors[i] * _palette.Patches, patch) * grain;
        }
        chunk.MarkChanged();
    }
}
