namespace Harnvale.Creatures.Cameras;

internal static class Smoothing
{
    /// <summary>
    /// The share of the remaining way to cover this frame when closing in with a time constant of
    /// <paramref name="seconds"/>; exponential, so the result does not depend on the frame rate.
    /// Zero or less closes at once.
    /// </summary>
    public static float Blend(float seconds, float deltaTime) =>
        seconds > 0f ? 1f - MathF.Exp(-Math.Max(0f, deltaTime) / seconds) : 1f;
}
