namespace Harnvale.Content.Dragons;

/// <summary>Which stretch of the long body a ring belongs to, for patterns that keep to one.</summary>
internal enum BodyPart
{
    Tail,
    Body,
    Neck,
}

/// <summary>
/// Paints the scales of the body, neck and tail: the belly underneath (in plates if the dragon
/// has them), the dragon's pattern on the back and sides, and a little variation scale by scale.
/// </summary>
internal sealed class ScalePattern
{
    private const float BellyHalfAngle = 0.3f;
    private readonly DragonLook _look;
    private readonly int _segments;

    public ScalePattern(DragonLook look, int segments)
    {
        _look = look;
        _segments = segments;
    }

    /// <param name="along">Distance from the tail tip along the body, in model units.</param>
    public Paint At(BodyPart part, float along, int ring, int segment)
    {
        // 0 is the ridge of the back, 0.5 the middle of the belly.
        var around = (segment + 0.5f) / _segments;
        var fromBelly = MathF.Abs(around - 0.5f);
        var variation = 0.86f + 0.14f * ScaleHash.Unit(ring, segment, _look.Name.Length);
        if (fromBelly < BellyHalfAngle * 0.5f)
            return new Paint(Texel.Belly, _look.BellyPlates && ring % 2 == 1 ? 0.8f : 0.97f);
        return new Paint(IsMarked(part, along, ring, segment, fromBelly) ? Texel.Dark : Texel.Main, variation);
    }

    private bool IsMarked(BodyPart part, float along, int ring, int segment, float fromBelly)
    {
        var density = _look.PatternDensity;
        var onBack = fromBelly > 0.28f;
        return _look.Pattern switch
        {
            PatternStyle.Stripes => onBack && Fraction(along * density) < 0.38f,
            PatternStyle.Spots => fromBelly > 0.22f && ScaleHash.Unit(ring, segment, 7) < density,
            PatternStyle.Bands => part != BodyPart.Body && Fraction(along * density) < 0.42f,
            _ => fromBelly > 0.4f || (part == BodyPart.Tail && onBack && Fraction(along * density) < 0.3f),
        };
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
