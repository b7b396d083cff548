using Harnvale.Engine.Audio;

namespace Harnvale.Content.Audio;

/// <summary>
/// The calm looping themes of the two worlds on the music group, quieter and slower than the
/// menu's so that they sit under the flight: DragonWorld in G major over open fifths, the
/// Dreamscene in a floating F Lydian of sine arpeggios. Every note ends inside the loop.
/// </summary>
public static class WorldThemes
{
    private const int BeatsPerBar = 4;

    private static readonly Synth Synth = new();

    // Root, third, fifth and the colour note of each bar, as MIDI notes around middle C.
    private static readonly int[][] DragonWorldChords =
    [
        [55, 59, 62, 67], // G
        [52, 55, 59, 64], // Em
        [48, 52, 55, 60], // C
        [50, 54, 57, 62], // D
        [55, 59, 62, 67], // G
        [47, 50, 54, 59], // Bm
        [48, 52, 55, 60], // C
        [50, 54, 57, 60], // D7
    ];

    private static readonly int[][] DreamsceneChords =
    [
        [53, 57, 60, 64], // Fmaj7
        [55, 59, 62, 66], // G (the raised fourth of F Lydian)
        [52, 55, 59, 62], // Em7
        [50, 53, 57, 60], // Dm7
    ];

    public static AudioClip DragonWorld()
    {
        const float tempo = 72f;
        var pad = Pad(DragonWorldChords, 0.22f);
        var bass = new TuneVoice(Waveform.Sine, new Envelope(0.05f, 0.4f, 0.6f, 0.3f), 0.5f);
        foreach (var chord in DragonWorldChords) bass.Add(chord[0] - 12, 3f).Add(chord[2] - 12, 1f);
        var lead = new TuneVoice(Waveform.Triangle, new Envelope(0.06f, 0.3f, 0.5f, 0.4f), 0.35f);
        lead.Add(74, 2f).Add(71, 1f).Add(74, 1f);
        lead.Add(76, 3f).Rest(1f);
        lead.Add(72, 2f).Add(71, 1f).Add(69, 1f);
        lead.Add(66, 2f).Add(69, 2f);
        lead.Add(71, 2f).Add(74, 1f).Add(79, 1f);
        lead.Add(78, 3f).Rest(1f);
        lead.Add(76, 2f).Add(74, 1f).Add(72, 1f);
        lead.Add(69, 3f).Rest(1f);
        var tune = Synth.Tune("DragonWorldTheme", tempo, pad, bass, lead);
        return Synth.Normalize(tune, 0.6f);
    }

    public static AudioClip Dreamscene()
    {
        const float tempo = 60f;
        var pad = Pad([.. DreamsceneChords, .. DreamsceneChords], 0.18f);
        var arpeggio = new TuneVoice(Waveform.Sine, Envelope.Pluck(0.9f), 0.22f);
        foreach (var chord in DreamsceneChords.Concat(DreamsceneChords))
            arpeggio.Run(0.5f, chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[3] + 12, chord[2] + 24, chord[3] + 12, chord[1] + 12, chord[2] + 12);
        var bell = new TuneVoice(Waveform.Sine, Envelope.Pluck(1.6f), 0.25f);
        bell.Add(84, 4f).Add(86, 4f).Add(83, 4f).Add(81, 4f);
        bell.Add(79, 4f).Add(83, 4f).Add(86, 2f).Add(84, 2f).Add(81, 4f);
        return Synth.Normalize(Synth.Tune("DreamsceneTheme", tempo, pad, arpeggio, bell), 0.55f);
    }

    /// <summary>Each bar's chord as a slow strum: its three notes in turn, a third of the bar each, swelling in and fading.</summary>
    private static TuneVoice Pad(int[][] chords, float gain)
    {
        var pad = new TuneVoice(Waveform.Triangle, new Envelope(0.6f, 0.8f, 0.6f, 0.9f), gain);
        foreach (var chord in chords)
            pad.Add(chord[0], BeatsPerBar / 3f, 0.9f).Add(chord[1], BeatsPerBar / 3f, 0.8f).Add(chord[2], BeatsPerBar / 3f, 0.8f);
        return pad;
    }
}
