using Harnvale.Engine.Audio;

namespace Harnvale.Content.Audio;

/// <summary>Makes a sound that has no beginning or end of its own, such as wind, loop without a seam.</summary>
public static class Loops
{
    /// <summary>
    /// The clip shortened by <paramref name="crossfadeSeconds"/>, its tail faded into its head, so the
    /// last sample leads straight on into the first.
    /// </summary>
    public static AudioClip Seamless(AudioClip clip, float crossfadeSeconds)
    {
        var samples = clip.Samples;
        var fade = Math.Clamp((int)(crossfadeSeconds * clip.SampleRate), 1, samples.Length / 2);
        var looped = new float[samples.Length - fade];
        var tail = samples.Length - fade;
        for (var i = 0; i < looped.Length; i++)
        {
            if (i >= fade) { looped[i] = samples[i]; continue; }
            var rise = i / (float)fade;
            looped[i] = samples[i] * rise + samples[tail + i] * (1f - rise);
        }
        return new AudioClip(clip.Name, looped, clip.SampleRate);
    }
}
