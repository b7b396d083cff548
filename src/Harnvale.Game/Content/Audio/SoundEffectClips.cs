using Harnvale.Engine.Audio;

namespace Harnvale.Content.Audio;

/// <summary>
/// The clips of <see cref="SoundEffects"/>, each synthesised to be told apart at once: clicks are
/// short and bright, rewards climb, failures fall or buzz, and the long ones ring or slide.
/// </summary>
public static class SoundEffectClips
{
    private static readonly Synth Synth = new();

    private static float Midi(int note) => Note.MidiToFrequency(note);

    /// <summary>A completed purchase: a quick bright two-note chime over a tick.</summary>
    public static AudioClip ButtonClick() => Synth.Normalize(Synth.Layer("buttonClick",
        new ClipLayer(Synth.Noise("tick", 0.03f, Envelope.Pluck(0.02f), seed: 11), 0f, 0.25f),
        new ClipLayer(Synth.Tone("low", Waveform.Triangle, Midi(88), 0.12f, Envelope.Pluck(0.1f))),
        new ClipLayer(Synth.Tone("high", Waveform.Triangle, Midi(95), 0.35f, Envelope.Pluck(0.3f)), 0.07f)), 0.8f);

    /// <summary>Page and settings buttons: a crisp, quiet tick that many can play at once.</summary>
    public static AudioClip ButtonClick2() => Synth.Layer("buttonClick2",
        new ClipLayer(Synth.Tone("tick", Waveform.Square, 1200f, 0.035f, Envelope.Pluck(0.025f), 0.25f)),
        new ClipLayer(Synth.Noise("snap", 0.02f, Envelope.Pluck(0.015f), seed: 12, amplitude: 0.15f)));

    /// <summary>A soft wooden knock that drops in pitch.</summary>
    public static AudioClip ButtonClick3() => Synth.Layer("buttonClick3",
        new ClipLayer(Synth.Sweep("knock", Waveform.Sine, 520f, 300f, 0.09f, Envelope.Pluck(0.07f), 0.6f)),
        new ClipLayer(Synth.Tone("overtone", Waveform.Triangle, 1040f, 0.05f, Envelope.Pluck(0.04f), 0.15f)));

    /// <summary>Too few coins: two low buzzes, the second lower and longer.</summary>
    public static AudioClip ButtonClickFail()
    {
        var buzz = new Envelope(0.005f, 0.03f, 0.8f, 0.03f);
        return Synth.Concat("buttonClickFail",
            Synth.Tone("first", Waveform.Saw, 220f, 0.12f, buzz, 0.45f),
            Synth.Silence("gap", 0.04f),
            Synth.Tone("second", Waveform.Saw, 165f, 0.24f, buzz, 0.45f));
    }

    /// <summary>Coins and stars: a sparkling arpeggio that climbs two octaves.</summary>
    public static AudioClip CoinStarsSound() => Synth.Normalize(Synth.Layer("CoinStarsSound",
        new ClipLayer(Synth.Tone("e6", Waveform.Sine, Midi(88), 0.3f, Envelope.Pluck(0.25f))),
        new ClipLayer(Synth.Tone("g#6", Waveform.Sine, Midi(92), 0.3f, Envelope.Pluck(0.25f)), 0.06f),
        new ClipLayer(Synth.Tone("b6", Waveform.Sine, Midi(95), 0.3f, Envelope.Pluck(0.25f)), 0.12f),
        new ClipLayer(Synth.Tone("e7", Waveform.Sine, Midi(100), 0.4f, Envelope.Pluck(0.35f)), 0.18f),
        new ClipLayer(Synth.Tone("e8", Waveform.Sine, Midi(112), 0.25f, Envelope.Pluck(0.2f)), 0.24f, 0.3f)), 0.7f);

    /// <summary>Something unlocked: a short major fanfare.</summary>
    public static AudioClip UnlockedSound()
    {
        var brass = new Envelope(0.01f, 0.1f, 0.7f, 0.08f);
        var lead = new TuneVoice(Waveform.Triangle, brass, 0.7f).Run(0.5f, 72, 76, 79).Add(84, 2f);
        var harmony = new TuneVoice(Waveform.Square, brass, 0.12f).Run(0.5f, 67, 72, 76).Add(79, 2f);
        var bass = new TuneVoice(Waveform.Sine, brass, 0.5f).Add(48, 1.5f).Add(48, 2f);
        return Synth.Normalize(Synth.Tune("unlockedSound", 180f, lead, harmony, bass), 0.8f);
    }

    /// <summary>Unlocking refused: a sagging "uh-oh".</summary>
    public static AudioClip UnlockedFailedSound()
    {
        var voice = new Envelope(0.01f, 0.05f, 0.8f, 0.08f);
        return Synth.Concat("unlockedFailedSound",
            Synth.Sweep("uh", Waveform.Triangle, 392f, 370f, 0.18f, voice, 0.6f),
            Synth.Sweep("oh", Waveform.Triangle, 330f, 294f, 0.35f, voice, 0.6f));
    }

    /// <summary>A money pickup: the short step up of a coin.</summary>
    public static AudioClip CoinSound() => Synth.Concat("coinSound",
        Synth.Tone("b5", Waveform.Square, Midi(83), 0.07f, new Envelope(0.002f, 0f, 1f, 0.005f), 0.3f),
        Synth.Tone("e6", Waveform.Square, Midi(88), 0.3f, Envelope.Pluck(0.25f), 0.3f));

    /// <summary>A checkpoint: a bell with inharmonic partials that rings out.</summary>
    public static AudioClip CheckPointSound() => Synth.Normalize(Synth.Layer("checkPointSound",
        new ClipLayer(Synth.Tone("strike", Waveform.Sine, 880f, 0.8f, Envelope.Pluck(0.7f))),
        new ClipLayer(Synth.Tone("fifth", Waveform.Sine, 1320f, 0.6f, Envelope.Pluck(0.5f)), 0f, 0.5f),
        new ClipLayer(Synth.Tone("shimmer", Waveform.Sine, 2376f, 0.4f, Envelope.Pluck(0.3f)), 0f, 0.25f)), 0.7f);

    /// <summary>A death: a long falling growl over a darkening rumble.</summary>
    public static AudioClip DeathSound()
    {
        var fall = new Envelope(0.01f, 0.2f, 0.7f, 0.4f);
        return Synth.Normalize(Synth.Layer("deathSound",
            new ClipLayer(Synth.Sweep("growl", Waveform.Saw, 330f, 55f, 1.2f, fall, 0.6f)),
            new ClipLayer(Synth.LowPassNoise("rumble", 1.2f, 800f, 100f, fall, seed: 13), 0f, 0.5f)), 0.8f);
    }

    /// <summary>A win: a rising theme over a walking bass.</summary>
    public static AudioClip WinSound()
    {
        var bright = new Envelope(0.01f, 0.08f, 0.7f, 0.1f);
        var lead = new TuneVoice(Waveform.Triangle, bright, 0.7f).Run(0.5f, 67, 72, 76, 79, 76).Add(79, 1.5f).Add(84, 3f);
        var bass = new TuneVoice(Waveform.Sine, bright, 0.6f).Add(48, 2f).Add(43, 2f).Add(48, 3f);
        return Synth.Normalize(Synth.Tune("winSound", 140f, lead, bass), 0.8f);
    }

    /// <summary>Pausing: two soft notes stepping down, like setting something aside.</summary>
    public static AudioClip PauseSound() => Synth.Concat("pauseSound",
        Synth.Tone("a5", Waveform.Triangle, Midi(81), 0.1f, Envelope.Pluck(0.09f), 0.45f),
        Synth.Tone("e5", Waveform.Triangle, Midi(76), 0.2f, Envelope.Pluck(0.18f), 0.45f));
}
