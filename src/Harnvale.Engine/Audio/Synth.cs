namespace Harnvale.Engine.Audio;

/// <summary>
/// Makes the game's sounds and music from numbers alone, at one sample rate, always mono. The
/// same calls give the same samples on every run; noise takes its seed as an argument.
/// </summary>
public sealed partial class Synth
{
    public const int DefaultSampleRate = 44_100;

    public Synth(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>The highest frequency the sample rate can carry; tones stay below it.</summary>
    public float Nyquist => SampleRate / 2f;

    /// <summary>A steady tone of <paramref name="frequency"/> hertz shaped by the envelope.</summary>
    public AudioClip Tone(string name, Waveform wave, float frequency, float seconds, Envelope envelope, float amplitude = 1f) =>
        Sweep(name, wave, frequency, frequency, seconds, envelope, amplitude);

    /// <summary>A tone gliding from one frequency to another at an even rate in pitch (equal steps per octave).</summary>
    public AudioClip Sweep(string name, Waveform wave, float fromFrequency, float toFrequency, float seconds, Envelope envelope, float amplitude = 1f)
    {
        RequireFrequency(fromFrequency);
        RequireFrequency(toFrequency);
        var samples = new float[SampleCountFor(seconds)];
        AddWave(samples, wave, fromFrequency, toFrequency, envelope, LevelOf(amplitude));
        return AudioClip.Adopt(name, samples, SampleRate);
    }

    public AudioClip Silence(string name, float seconds) => AudioClip.Adopt(name, new float[SampleCountFor(seconds)], SampleRate);

    /// <summary>Adds a waveform into <paramref name="into"/>, its envelope spanning exactly the span's samples.</summary>
    private void AddWave(Span<float> into, Waveform wave, double fromFrequency, double toFrequency, Envelope envelope, float gain)
    {
        var count = into.Length;
        var length = LengthOf(count);
        var step = count > 1 ? Math.Pow(toFrequency / fromFrequency, 1.0 / (count - 1)) : 1.0;
        var frequency = fromFrequency;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            into[i] += gain * envelope.LevelAt(i / (float)SampleRate, length) * Oscillator.Sample(wave, phase);
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            frequency *= step;
        }
    }

    /// <summary>The time of the last of <paramref name="count"/> samples, where an envelope has to end.</summary>
    private float LengthOf(int count) => (count - 1) / (float)SampleRate;

    private int SampleCountFor(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts a positive, finite number of seconds.");
        return Math.Max(1, (int)Math.Round(seconds * (double)SampleRate));
    }

    private void RequireFrequency(float frequency)
    {
        if (!float.IsFinite(frequency) || frequency <= 0f || frequency >= Nyquist)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Frequencies lie between 0 and {Nyquist} Hz at {SampleRate} Hz.");
    }

    private static float LevelOf(float amplitude) => float.IsFinite(amplitude) ? Math.Clamp(amplitude, 0f, 1f) : 0f;
}
