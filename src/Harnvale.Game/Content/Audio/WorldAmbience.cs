using Harnvale.Engine.Audio;

namespace Harnvale.Content.Audio;

/// <summary>
/// The looping background of each world, under everything else on the sound group: wind over the
/// hills with birds calling now and then in DragonWorld, a hush of air with soft glass chimes in the
/// Dreamscene. Calls and chimes are placed by a seeded generator, far enough from the end that
/// none is cut by the loop.
/// </summary>
public static class WorldAmbience
{
    public const float LengthSeconds = 16f;

    private static readonly Synth Synth = new();

    public static AudioClip DragonWorld()
    {
        var bed = Loops.Seamless(Synth.LowPassNoise("breeze", LengthSeconds + 1f, 320f, 320f, Envelope.Flat, seed: 61), 1f);
        var layers = new List<ClipLayer> { new(bed, 0f, 0.5f) };
        var birds = new NoiseSource(62);
        for (var call = 0; call < 9; call++)
        {
            var start = 0.5f + birds.NextUnit() * (LengthSeconds - 2f);
            var pitch = 2600f + birds.NextUnit() * 1400f;
            var notes = 2 + (int)(birds.NextUnit() * 3f);
            for (var n = 0; n < notes; n++)
                layers.Add(new ClipLayer(Chirp(pitch * (1f + 0.06f * n), n % 2 == 0), start + n * 0.13f, 0.22f));
        }
        return Synth.Normalize(Synth.Layer("DragonWorldAmbience", layers.ToArray()), 0.5f);
    }

    public static AudioClip Dreamscene()
    {
        var hush = Loops.Seamless(Synth.LowPassNoise("hush", LengthSeconds + 1f, 200f, 200f, Envelope.Flat, seed: 63), 1f);
        var layers = new List<ClipLayer> { new(hush, 0f, 0.35f) };
        int[] pentatonic = [79, 81, 84, 86, 88, 91, 93, 96];
        var chimes = new NoiseSource(64);
        for (var chime = 0; chime < 12; chime++)
        {
            var start = chimes.NextUnit() * (LengthSeconds - 3f);
            var note = pentatonic[(int)(chimes.NextUnit() * pentatonic.Length)];
            layers.Add(new ClipLayer(Chime(Note.MidiToFrequency(note)), start, 0.25f + 0.15f * chimes.NextUnit()));
        }
        return Synth.Normalize(Synth.Layer("DreamsceneAmbience", layers.ToArray()), 0.5f);
    }

    /// <summary>A bird's note: a quick slide up or down.</summary>
    private static AudioClip Chirp(float pitch, bool rising) =>
        Synth.Sweep("chirp", Waveform.Sine, rising ? pitch * 0.85f : pitch * 1.15f, pitch, 0.09f, new Envelope(0.01f, 0.03f, 0.6f, 0.04f));

    /// <summary>A small glass bell: its note with the high, slightly out-of-tune partial of a struck tube, ringing out.</summary>
    private static AudioClip Chime(float frequency) => Synth.Layer("chime",
        new ClipLayer(Synth.Tone("note", Waveform.Sine, frequency, 2.4f, Envelope.Pluck(2.2f))),
        new ClipLayer(Synth.Tone("partial", Waveform.Sine, MathF.Min(frequency * 2.76f, 18000f), 1.2f, Envelope.Pluck(1f)), 0f, 0.3f));
}
