namespace Harnvale.Content.Dragons;

/// <summary>
/// Everything that makes one dragon its own: proportions in model units at a scale of 1 (feet at
/// the origin, facing +z), features, pattern and handling. The defaults are a medium drake.
/// </summary>
internal sealed record DragonLook
{
    public required string Name { get; init; }
    public DragonBuild Build { get; init; } = DragonBuild.Slender;
    public float Scale { get; init; } = 1f;

    /// <summary>0 for the lightest and quickest, 1 for the heaviest and slowest.</summary>
    public float Heft { get; init; } = 0.4f;

    // Body: hips to shoulders, half-width at the belly, height over width, hip joint above the feet.
    public float BodyLength { get; init; } = 1.3f;
    public float BodyGirth { get; init; } = 0.36f;
    public float BodyDepth { get; init; } = 1.05f;
    public float HipHeight { get; init; } = 0.95f;

    /// <summary>Bones from the hips to the chest, both included.</summary>
    public int SpineBones { get; init; } = 2;

    public float LegGirth { get; init; } = 0.1f;

    public float NeckLength { get; init; } = 1f;
    public float NeckGirth { get; init; } = 0.17f;
    public int NeckBones { get; init; } = 2;

    /// <summary>Degrees the neck rises above the horizontal.</summary>
    public float NeckRise { get; init; } = 45f;

    public HeadShape Head { get; init; } = HeadShape.Wedge;
    public float HeadLength { get; init; } = 0.7f;
    public float HeadWidth { get; init; } = 0.22f;

    public float TailLength { get; init; } = 2.4f;
    public int TailBones { get; init; } = 5;

    /// <summary>The tail's half-width where it leaves the hips, as a share of the body's.</summary>
    public float TailGirth { get; init; } = 0.7f;

    public TailTip TailTip { get; init; } = TailTip.Spade;

    public WingStyle Wings { get; init; } = WingStyle.Bat;

    /// <summary>From the shoulder to the farthest wing tip.</summary>
    public float WingSpan { get; init; } = 2.4f;

    /// <summary>How far back the wing reaches along the body.</summary>
    public float WingChord { get; init; } = 1.1f;

    public int Fingers { get; init; } = 3;

    public HornStyle Horns { get; init; } = HornStyle.Swept;
    public float HornLength { get; init; } = 0.5f;

    public CrestStyle Crest { get; init; } = CrestStyle.Spikes;
    public float CrestHeight { get; init; } = 0.14f;

    /// <summary>Which hue the crest, frill, mane and feather tips take in each paint.</summary>
    public Texel CrestHue { get; init; } = Texel.Accent;

    public PatternStyle Pattern { get; init; } = PatternStyle.Stripes;

    /// <summary>Stripes or bands per unit of length, or the share of scales that are spotted.</summary>
    public float PatternDensity { get; init; } = 2f;

    /// <summary>Whether a second pattern of belly plates crosses the underside.</summary>
    public bool BellyPlates { get; init; }

    public bool Whiskers { get; init; }
    public bool Frill { get; init; }

    public SecondBreath SecondBreath { get; init; } = SecondBreath.GreatFireball;

    /// <summary>The paint its egg shows in the shop.</summary>
    public int EggColour { get; init; }

    /// <summary>Wing beats per second in flight.</summary>
    public float WingBeatRate => Wings == WingStyle.Fin ? 2.4f : 1.9f - 0.5f * Heft;
}
