namespace Harnvale.Engine.Audio;

/// <summary>
/// PCM sound: interleaved float samples in -1..1 at a sample rate. The host uploads a clip to the
/// device again only when its <see cref="Version"/> changes.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = Synth.DefaultSampleRate, int channels = 1)
        : this(name, samples.ToArray(), sampleRate, channels)
    {
    }

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        ClampInPlace(_samples);
    }

    /// <summary>Wraps a buffer the caller hands over, so the synth builds clips without a second copy.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate, int channels = 1) =>
        new(name, samples, sampleRate, channels);

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel, which is the clip's length in sample frames.</summary>
    public int SampleCount => _samples.Length / Channels;

    public float LengthSeconds => SampleCount / (float)SampleRate;

    /// <summary>All samples, channels interleaved.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Counts the changes made by <see cref="SetSamples"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Overwrites samples from <paramref name="offset"/> (an index into the interleaved samples).</summary>
    public void SetSamples(ReadOnlySpan<float> samples, int offset = 0)
    {
        if (offset < 0 || offset > _samples.Length - samples.Length)
            throw new ArgumentOutOfRangeException(nameof(offset), $"{samples.Length} samples at {offset} do not fit in {_samples.Length}.");
        var target = _samples.AsSpan(offset, samples.Length);
        samples.CopyTo(target);
        ClampInPlace(target);
        Version++;
    }

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s, {SampleRate} Hz)";

    private static void ClampInPlace(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
    }
}
