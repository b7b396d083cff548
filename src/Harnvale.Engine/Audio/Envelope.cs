namespace Harnvale.Engine.Audio;

/// <summary>
/// How a note's loudness rises (attack), settles (decay) to a held level (sustain) and dies away
/// (release). Times are in seconds, the sustain is a level in 0..1. The release always ends with
/// the note, so a note with a release is silent at its last sample.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = NonNegative(attack);
        Decay = NonNegative(decay);
        Sustain = float.IsFinite(sustain) ? Math.Clamp(sustain, 0f, 1f) : 1f;
        Release = NonNegative(release);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Full level from the first sample to the last.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>A quick rise that decays towards silence: plucks, chimes, hits.</summary>
    public static Envelope Pluck(float decaySeconds) => new(0.005f, decaySeconds, 0f, 0.01f);

    /// <summary>The level <paramref name="t"/> seconds into a note lasting <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        // A short note keeps at least half of its length before the release, so it is still heard.
        var releaseStart = length - MathF.Min(Release, length * 0.5f);
        var release = length - releaseStart;
        if (t < releaseStart || release <= 0f) return HeldLevel(t);
        return HeldLevel(releaseStart) * (1f - (t - releaseStart) / release);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * t / Decay;
        return Sustain;
    }

    private static float NonNegative(float seconds) => float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
}
