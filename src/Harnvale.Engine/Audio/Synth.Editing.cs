namespace Harnvale.Engine.Audio;

public sealed partial class Synth
{
    /// <summary>The clips one after another.</summary>
    public AudioClip Concat(string name, params AudioClip[] clips)
    {
        var channels = RequireMatching(clips);
        var samples = new float[clips.Sum(c => c.Samples.Length)];
        var offset = 0;
        foreach (var clip in clips)
        {
            clip.Samples.CopyTo(samples.AsSpan(offset));
            offset += clip.Samples.Length;
        }
        return AudioClip.Adopt(name, samples, SampleRate, channels);
    }

    /// <summary>The clips played together from the start; see <see cref="Layer"/> for the clipping rule.</summary>
    public AudioClip Mix(string name, params AudioClip[] clips) =>
        Layer(name, clips.Select(c => new ClipLayer(c)).ToArray());

    /// <summary>
    /// The clips played together, each from its offset at its gain. A sum that would clip is scaled
    /// down as a whole to a peak of 1, so layering never distorts.
    /// </summary>
    public AudioClip Layer(string name, params ClipLayer[] layers)
    {
        var channels = RequireMatching(layers.Select(l => l.Clip).ToArray());
        var starts = layers.Select(l => OffsetFrames(l.OffsetSeconds) * channels).ToArray();
        var samples = new float[layers.Select((l, i) => starts[i] + l.Clip.Samples.Length).Max()];
        for (var i = 0; i < layers.Length; i++)
        {
            var source = layers[i].Clip.Samples;
            var gain = float.IsFinite(layers[i].Gain) ? layers[i].Gain : 0f;
            for (var s = 0; s < source.Length; s++) samples[starts[i] + s] += gain * source[s];
        }
        if (Peak(samples) > 1f) ScaleToPeak(samples, 1f);
        return AudioClip.Adopt(name, samples, SampleRate, channels);
    }

    /// <summary>A copy scaled so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public AudioClip Normalize(AudioClip clip, float peak = 1f, string? name = null)
    {
        var samples = clip.Samples.ToArray();
        ScaleToPeak(samples, LevelOf(peak));
        return AudioClip.Adopt(name ?? clip.Name, samples, clip.SampleRate, clip.Channels);
    }

    private int RequireMatching(AudioClip[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("Nothing to combine: no clips given.", nameof(clips));
        foreach (var clip in clips)
        {
            if (clip.SampleRate != SampleRate)
                throw new ArgumentException($"'{clip.Name}' runs at {clip.SampleRate} Hz, this synth at {SampleRate} Hz.", nameof(clips));
            if (clip.Channels != clips[0].Channels)
                throw new ArgumentException($"'{clip.Name}' has {clip.Channels} channels, '{clips[0].Name}' {clips[0].Channels}.", nameof(clips));
        }
        return clips[0].Channels;
    }

    private int OffsetFrames(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)Math.Round(seconds * (double)SampleRate) : 0;

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    private static void ScaleToPeak(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (current <= 0f) return;
        var scale = peak / current;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
