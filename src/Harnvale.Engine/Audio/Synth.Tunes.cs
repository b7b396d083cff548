namespace Harnvale.Engine.Audio;

public sealed partial class Synth
{
    /// <summary>
    /// The voices played together at <paramref name="beatsPerMinute"/>, as long as the longest voice.
    /// Every note dies away within its own length, so the clip loops without a click. A sum that
    /// would clip is scaled down to a peak of 1.
    /// </summary>
    public AudioClip Tune(string name, float beatsPerMinute, params TuneVoice[] voices)
    {
        if (!float.IsFinite(beatsPerMinute) || beatsPerMinute <= 0f)
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "A tempo is a positive number of beats per minute.");
        var secondsPerBeat = 60.0 / beatsPerMinute;
        var lengthBeats = voices.Length == 0 ? 0f : voices.Max(v => v.LengthBeats);
        if (lengthBeats <= 0f) throw new ArgumentException("A tune needs at least one note or rest.", nameof(voices));

        var samples = new float[SampleAt(lengthBeats, secondsPerBeat)];
        foreach (var voice in voices)
            foreach (var note in voice.Notes)
            {
                RequireFrequency(note.Frequency);
                var start = SampleAt(note.StartBeat, secondsPerBeat);
                var end = SampleAt(note.StartBeat + note.Beats, secondsPerBeat);
                var span = samples.AsSpan(start, end - start);
                AddWave(span, voice.Wave, note.Frequency, note.Frequency, voice.Envelope, voice.Gain * note.Velocity);
            }
        if (Peak(samples) > 1f) ScaleToPeak(samples, 1f);
        return AudioClip.Adopt(name, samples, SampleRate);
    }

    private int SampleAt(float beat, double secondsPerBeat) => (int)Math.Round(beat * secondsPerBeat * SampleRate);
}
