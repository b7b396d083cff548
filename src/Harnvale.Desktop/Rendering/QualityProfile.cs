namespace Harnvale.Desktop.Rendering;

/// <summary>
/// What a graphics quality level (0 to 5) means on the desktop. Render scale below 1 draws the
/// 3D view into a smaller picture that is stretched to the window; above 1 it draws a larger one
/// that is filtered down, which smooths edges (raylib can only ask for MSAA when the window
/// opens, so supersampling is the anti-aliasing that can change while the game runs).
/// </summary>
public readonly record struct QualityProfile(int Level, float RenderScale, float DrawDistanceScale, float ParticleBudget)
{
    private static readonly QualityProfile[] Levels =
    [
        new(0, RenderScale: 0.5f, DrawDistanceScale: 0.5f, ParticleBudget: 0.25f),
        new(1, RenderScale: 0.75f, DrawDistanceScale: 0.65f, ParticleBudget: 0.5f),
        new(2, RenderScale: 1f, DrawDistanceScale: 0.8f, ParticleBudget: 0.75f),
        new(3, RenderScale: 1f, DrawDistanceScale: 1f, ParticleBudget: 1f),
        new(4, RenderScale: 1.25f, DrawDistanceScale: 1f, ParticleBudget: 1f),
        new(5, RenderScale: 1.5f, DrawDistanceScale: 1.2f, ParticleBudget: 1f),
    ];

    public bool AntiAliased => RenderScale > 1f;

    public static QualityProfile ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    public override string ToString() =>
        $"quality {Level}: render scale {RenderScale:0.##}, draw distance x{DrawDistanceScale:0.##}, particles x{ParticleBudget:0.##}{(AntiAliased ? ", anti-aliased" : "")}";
}
