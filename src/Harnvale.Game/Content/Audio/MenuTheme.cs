using Harnvale.Engine.Audio;

namespace Harnvale.Content.Audio;

/// <summary>
/// The menu's looping theme: eight bars in D minor over i-VI-III-VII-i-VI-iv-V, with a lead, an
/// arpeggio, a bass and a soft drum. Every note ends inside the loop, so it repeats without a seam.
/// </summary>
public static class MenuTheme
{
    public const float BeatsPerMinute = 84f;
    public const int Bars = 8;
    private const int BeatsPerBar = 4;

    private static readonly Synth Synth = new();

    // Root, third, fifth and octave of each bar's chord, as MIDI notes around middle C.
    private static readonly int[][] Chords =
    [
        [62, 65, 69, 74], // Dm
        [58, 62, 65, 70], // Bb
        [65, 69, 72, 77], // F
        [60, 64, 67, 72], // C
        [62, 65, 69, 74], // Dm
        [58, 62, 65, 70], // Bb
        [55, 58, 62, 67], // Gm
        [57, 61, 64, 69], // A
    ];

    public static AudioClip Create()
    {
        var tune = Synth.Tune("menuTune", BeatsPerMinute, Lead(), Arpeggio(), Bass());
        return Synth.Normalize(Synth.Layer("MenuTheme", [new ClipLayer(tune), .. Drums()]), 0.8f);
    }

    public static float LengthSeconds => Bars * BeatsPerBar * 60f / BeatsPerMinute;

    private static TuneVoice Lead()
    {
        var lead = new TuneVoice(Waveform.Triangle, new Envelope(0.02f, 0.1f, 0.7f, 0.15f), 0.6f);
        lead.Add(69, 1.5f).Add(67, 0.5f).Add(65, 1f).Add(64, 1f);
        lead.Add(62, 2f).Add(65, 1f).Add(70, 1f);
        lead.Add(69, 1.5f).Add(72, 0.5f).Add(69, 1f).Add(65, 1f);
        lead.Add(67, 3f).Rest(1f);
        lead.Add(74, 1.5f).Add(72, 0.5f).Add(69, 1f).Add(65, 1f);
        lead.Run(1f, 65, 62, 65, 70);
        lead.Run(1f, 69, 70, 67, 74);
        lead.Add(73, 2f).Add(76, 1f).Add(69, 1f);
        return lead;
    }

    /// <summary>Eighth notes up and down each chord.</summary>
    private static TuneVoice Arpeggio()
    {
        var arpeggio = new TuneVoice(Waveform.Triangle, Envelope.Pluck(0.3f), 0.22f);
        foreach (var chord in Chords)
            arpeggio.Run(0.5f, chord[0], chord[1], chord[2], chord[3], chord[2], chord[1], chord[0], chord[1]);
        return arpeggio;
    }

    /// <summary>The root held for half a bar, then the fifth and the octave, two octaves down.</summary>
    private static TuneVoice Bass()
    {
        var bass = new TuneVoice(Waveform.Sine, new Envelope(0.01f, 0.2f, 0.6f, 0.1f), 0.7f);
        foreach (var chord in Chords)
            bass.Add(chord[0] - 24, 2f).Add(chord[2] - 24, 1f).Add(chord[0] - 12, 1f);
        return bass;
    }

    /// <summary>A soft low drum on beats one and three and a hushed hat between the beats.</summary>
    private static IEnumerable<ClipLayer> Drums()
    {
        var drum = Synth.Sweep("drum", Waveform.Sine, 110f, 50f, 0.18f, Envelope.Pluck(0.16f));
        var hat = Synth.Noise("hat", 0.04f, Envelope.Pluck(0.03f), seed: 21);
        var secondsPerBeat = 60f / BeatsPerMinute;
        for (var beat = 0; beat < Bars * BeatsPerBar; beat++)
        {
            if (beat % 2 == 0) yield return new ClipLayer(drum, beat * secondsPerBeat, 0.35f);
            yield return new ClipLayer(hat, (beat + 0.5f) * secondsPerBeat, 0.06f);
        }
    }
}
