using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Combat;

/// <summary>The colours of a fireball: its shaded core and what it glows with, its halo, and the sparks of its trail and burst.</summary>
public sealed record FireballLook(Color Core, Color Glow, Color Halo, Color Spark, Color SparkEnd)
{
    public static readonly FireballLook Flame = new(
        new Color(1f, 0.6f, 0.15f), new Color(0.9f, 0.4f, 0.05f), new Color(1f, 0.75f, 0.3f, 0.35f),
        new Color(1f, 0.8f, 0.3f), new Color(0.8f, 0.1f, 0f, 0f));
}
