namespace Harnvale.Engine.Audio;

/// <summary>
/// One line of a tune, played with one waveform and envelope: notes and rests one after another.
/// Several voices played together give melody, bass and harmony.
/// </summary>
public sealed class TuneVoice
{
    private readonly List<Note> _notes = new();

    public TuneVoice(Waveform wave, Envelope envelope, float gain = 1f)
    {
        Wave = wave;
        Envelope = envelope;
        Gain = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 0f;
    }

    public Waveform Wave { get; }
    public Envelope Envelope { get; }
    public float Gain { get; }
    public IReadOnlyList<Note> Notes => _notes;

    /// <summary>Where the next note starts, which is the voice's length so far.</summary>
    public float LengthBeats { get; private set; }

    /// <summary>Appends a note by MIDI number (60 is middle C).</summary>
    public TuneVoice Add(int midiNote, float beats, float velocity = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(midiNote);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(midiNote, 127);
        return AddFrequency(Note.MidiToFrequency(midiNote), beats, velocity);
    }

    /// <summary>Appends a note by frequency in hertz.</summary>
    public TuneVoice AddFrequency(float frequency, float beats, float velocity = 1f)
    {
        RequireBeats(beats);
        _notes.Add(new Note(frequency, LengthBeats, beats, float.IsFinite(velocity) ? Math.Clamp(velocity, 0f, 1f) : 0f));
        LengthBeats += beats;
        return this;
    }

    /// <summary>Appends several notes of equal length by MIDI number.</summary>
    public TuneVoice Run(float beatsEach, params int[] midiNotes)
    {
        foreach (var midiNote in midiNotes) Add(midiNote, beatsEach);
        return this;
    }

    public TuneVoice Rest(float beats)
    {
        RequireBeats(beats);
        LengthBeats += beats;
        return this;
    }

    private static void RequireBeats(float beats)
    {
        if (!float.IsFinite(beats) || beats <= 0f)
            throw new ArgumentOutOfRangeException(nameof(beats), beats, "A note or rest lasts a positive number of beats.");
    }
}
