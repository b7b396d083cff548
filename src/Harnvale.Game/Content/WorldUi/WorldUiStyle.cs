using Harnvale.Engine.Rendering;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// The look of the world's controls: see-through round faces with a light rim, so the world
/// stays visible behind them, and one clear colour per kind of action. Sizes are reference pixels
/// of the 1920 x 1080 canvas.
/// </summary>
internal static class WorldUiStyle
{
    public static readonly Color Face = new(0.05f, 0.08f, 0.15f, 0.5f);
    public static readonly Color Rim = new(1f, 1f, 1f, 0.7f);
    public static readonly Color Pill = new(0.05f, 0.08f, 0.15f, 0.6f);

    public static readonly Color FireColor = Color.FromHex("#FF8A3D");
    public static readonly Color FireCore = Color.FromHex("#FFE08A");
    public static readonly Color BurstColor = Color.FromHex("#FF5A5A");
    public static readonly Color FlyColor = Color.FromHex("#8FD3FF");
    public static readonly Color JumpColor = Color.FromHex("#B8F08A");
    public static readonly Color SprintColor = Color.FromHex("#FFE066");
    public static readonly Color PlainColor = Color.FromHex("#F5EFE3");
    public static readonly Color AimColor = Color.FromHex("#FF6A3D");
    public static readonly Color ManaCaption = Color.FromHex("#8DB8F2");
    public static readonly Color HealthCaption = Color.FromHex("#9BE08A");
    public static readonly Color Health = Color.FromHex("#5CC94A");
    public static readonly Color EnemyHealth = Color.FromHex("#FF4D4D");
    public static readonly Color HitVeil = new(0.85f, 0.05f, 0.02f, 0f);

    /// <summary>A margin from the screen's edges that keeps thumbs clear of the bezel.</summary>
    public const float Edge = 56f;

    public const float FireSize = 220f;
    public const float ActionSize = 146f;
    public const float SmallActionSize = 128f;
    public const float JoystickSize = 360f;
    public const float HandleSize = 160f;
    public const float PauseSize = 116f;
}
