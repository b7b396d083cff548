namespace Harnvale.Engine.Audio;

/// <summary>Conversions between mixer levels in decibels and linear gain.</summary>
public static class Decibels
{
    /// <summary>This level and anything below it is silence.</summary>
    public const float Silent = -80f;

    public const float Maximum = 20f;

    /// <summary>0 dB is a gain of 1; every 20 dB is a factor of 10; <see cref="Silent"/> is 0.</summary>
    public static float ToGain(float decibels) => decibels <= Silent ? 0f : MathF.Pow(10f, Math.Min(decibels, Maximum) / 20f);

    /// <summary>The level of a linear gain, such as a volume slider's 0..1, within the mixer's range.</summary>
    public static float FromGain(float gain) =>
        gain > 0f && float.IsFinite(gain) ? Math.Clamp(20f * MathF.Log10(gain), Silent, Maximum) : Silent;
}
