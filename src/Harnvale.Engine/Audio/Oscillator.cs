namespace Harnvale.Engine.Audio;

/// <summary>One cycle of each waveform, every one of them starting its cycle at a rising zero.</summary>
internal static class Oscillator
{
    /// <summary>The waveform's value at <paramref name="phase"/>, a fraction of a cycle in [0, 1).</summary>
    public static float Sample(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2.0 * Math.PI),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.25 ? 4.0 * phase : phase < 0.75 ? 2.0 - 4.0 * phase : 4.0 * phase - 4.0),
        Waveform.Saw => (float)(phase < 0.5 ? 2.0 * phase : 2.0 * phase - 2.0),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
    };
}
