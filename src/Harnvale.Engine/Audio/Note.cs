namespace Harnvale.Engine.Audio;

/// <summary>One note of a tune: its pitch in hertz, when it starts and how long it lasts in beats, and how hard it is struck (0..1).</summary>
public readonly record struct Note(float Frequency, float StartBeat, float Beats, float Velocity)
{
    /// <summary>Equal temperament around A4 (MIDI 69) at 440 Hz.</summary>
    public static float MidiToFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
