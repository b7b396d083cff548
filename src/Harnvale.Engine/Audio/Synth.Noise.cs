namespace Harnvale.Engine.Audio;

public sealed partial class Synth
{
    /// <summary>White noise shaped by the envelope: hiss, crackle, the body of an explosion.</summary>
    public AudioClip Noise(string name, float seconds, Envelope envelope, int seed, float amplitude = 1f)
    {
        var samples = new float[SampleCountFor(seconds)];
        var noise = new NoiseSource(seed);
        for (var i = 0; i < samples.Length; i++) samples[i] = noise.NextSample();
        ApplyEnvelope(samples, envelope, LevelOf(amplitude));
        return AudioClip.Adopt(name, samples, SampleRate);
    }

    /// <summary>
    /// Noise through a low-pass filter whose cutoff glides between two frequencies: a rising
    /// cutoff makes a whoosh, a fixed low one a rumble or wind.
    /// </summary>
    public AudioClip LowPassNoise(string name, float seconds, float fromCutoff, float toCutoff, Envelope envelope, int seed, float amplitude = 1f)
    {
        RequireFrequency(fromCutoff);
        RequireFrequency(toCutoff);
        var samples = new float[SampleCountFor(seconds)];
        var noise = new NoiseSource(seed);
        var step = samples.Length > 1 ? Math.Pow(toCutoff / (double)fromCutoff, 1.0 / (samples.Length - 1)) : 1.0;
        var cutoff = (double)fromCutoff;
        var filtered = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var smoothing = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / SampleRate);
            filtered += smoothing * (noise.NextSample() - filtered);
            samples[i] = (float)filtered;
            cutoff *= step;
        }
        // Filtering takes most of the energy away; scaling back to full range keeps the amplitude meaningful.
        ScaleToPeak(samples, 1f);
        ApplyEnvelope(samples, envelope, LevelOf(amplitude));
        return AudioClip.Adopt(name, samples, SampleRate);
    }

    private void ApplyEnvelope(Span<float> samples, Envelope envelope, float gain)
    {
        var length = LengthOf(samples.Length);
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain * envelope.LevelAt(i / (float)SampleRate, length);
    }
}
