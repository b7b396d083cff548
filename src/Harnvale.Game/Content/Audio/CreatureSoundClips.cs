using Harnvale.Engine.Audio;

namespace Harnvale.Content.Audio;

/// <summary>
/// The sounds of a creature's body and breath. Most are soft filtered noise over a low tone, so
/// that a sound heard a hundred times in a flight stays a texture rather than a beep; the few that
/// repeat fastest come in variants that take turns.
/// </summary>
public static class CreatureSoundClips
{
    private static readonly Synth Synth = new();

    /// <summary>One downstroke: a deep push of air with a soft thump of the membrane.</summary>
    public static AudioClip WingBeat() => Synth.Normalize(Synth.Layer("wingBeat",
        new ClipLayer(Synth.LowPassNoise("air", 0.32f, 260f, 900f, new Envelope(0.08f, 0.1f, 0.5f, 0.14f), seed: 31)),
        new ClipLayer(Synth.Sweep("thump", Waveform.Sine, 95f, 55f, 0.2f, new Envelope(0.03f, 0.08f, 0.3f, 0.08f)), 0.04f, 0.7f)), 0.7f);

    /// <summary>Rushing air, as loud at every moment, that loops without a seam; its level and pitch follow the speed.</summary>
    public static AudioClip Wind() =>
        Synth.Normalize(Loops.Seamless(Synth.LowPassNoise("wind", 3.5f, 500f, 500f, Envelope.Flat, seed: 32), 0.5f), 0.6f);

    /// <summary>Padded feet on earth: a low thud and a little grit, in three slightly different steps.</summary>
    public static AudioClip[] Footsteps() => [Footstep(1, 105f, 33), Footstep(2, 92f, 34), Footstep(3, 118f, 35)];

    private static AudioClip Footstep(int number, float pitch, int seed) => Synth.Normalize(Synth.Layer("footstep" + number,
        new ClipLayer(Synth.Sweep("thud", Waveform.Sine, pitch, pitch * 0.55f, 0.13f, Envelope.Pluck(0.11f))),
        new ClipLayer(Synth.LowPassNoise("grit", 0.08f, 1800f, 500f, Envelope.Pluck(0.06f), seed), 0.005f, 0.35f)), 0.6f);

    /// <summary>A stroke through water: a gurgle whose cutoff rises and a bubble that pops upwards, in two kinds.</summary>
    public static AudioClip[] Paddles() => [Paddle(1, 260f, 36), Paddle(2, 330f, 37)];

    private static AudioClip Paddle(int number, float bubble, int seed) => Synth.Normalize(Synth.Layer("paddle" + number,
        new ClipLayer(Synth.LowPassNoise("gurgle", 0.26f, 400f, 1600f, new Envelope(0.04f, 0.1f, 0.4f, 0.1f), seed)),
        new ClipLayer(Synth.Sweep("bubble", Waveform.Sine, bubble, bubble * 2.2f, 0.07f, Envelope.Pluck(0.06f)), 0.1f, 0.35f)), 0.55f);

    /// <summary>Breaking the surface: a bright burst that darkens and falls back, with a deep plop.</summary>
    public static AudioClip Splash() => Synth.Normalize(Synth.Layer("splash",
        new ClipLayer(Synth.LowPassNoise("spray", 0.8f, 5000f, 500f, new Envelope(0.01f, 0.25f, 0.3f, 0.3f), seed: 38)),
        new ClipLayer(Synth.Sweep("plop", Waveform.Sine, 180f, 70f, 0.25f, Envelope.Pluck(0.2f)), 0f, 0.6f),
        new ClipLayer(Synth.LowPassNoise("drops", 0.4f, 2500f, 2500f, Envelope.Pluck(0.35f), seed: 39), 0.3f, 0.25f)), 0.8f);

    /// <summary>Leaping into the air: a heavy first wingbeat and a whoosh that rises away.</summary>
    public static AudioClip TakeOff() => Synth.Normalize(Synth.Layer("takeOff",
        new ClipLayer(Synth.Sweep("push", Waveform.Sine, 80f, 45f, 0.3f, Envelope.Pluck(0.25f)), 0f, 0.8f),
        new ClipLayer(Synth.LowPassNoise("rise", 0.9f, 250f, 2200f, new Envelope(0.15f, 0.3f, 0.5f, 0.35f), seed: 40))), 0.75f);

    /// <summary>Touching down: a whoosh that settles into a solid thud of four feet.</summary>
    public static AudioClip Landing() => Synth.Normalize(Synth.Layer("landing",
        new ClipLayer(Synth.LowPassNoise("settle", 0.35f, 1500f, 300f, new Envelope(0.05f, 0.15f, 0.3f, 0.1f), seed: 41), 0f, 0.6f),
        new ClipLayer(Synth.Sweep("thud", Waveform.Sine, 110f, 40f, 0.35f, Envelope.Pluck(0.3f)), 0.12f),
        new ClipLayer(Synth.LowPassNoise("dust", 0.2f, 900f, 300f, Envelope.Pluck(0.15f), seed: 42), 0.12f, 0.4f)), 0.8f);

    /// <summary>A quick breath of fire: a roaring puff over a short growl.</summary>
    public static AudioClip FireBreath() => Synth.Normalize(Synth.Layer("fireBreath",
        new ClipLayer(Synth.LowPassNoise("flame", 0.45f, 3000f, 700f, new Envelope(0.01f, 0.12f, 0.45f, 0.2f), seed: 43)),
        new ClipLayer(Synth.Sweep("growl", Waveform.Saw, 140f, 95f, 0.3f, new Envelope(0.01f, 0.1f, 0.4f, 0.1f), 0.25f)),
        new ClipLayer(Synth.Noise("crackle", 0.3f, Envelope.Pluck(0.25f), seed: 44, amplitude: 0.12f), 0.05f)), 0.7f);

    /// <summary>The great fireball: a deep swelling roar that ends in a boom as it leaves.</summary>
    public static AudioClip GreatFireball() => Synth.Normalize(Synth.Layer("greatFireball",
        new ClipLayer(Synth.LowPassNoise("swell", 1f, 400f, 1800f, new Envelope(0.2f, 0.3f, 0.6f, 0.4f), seed: 45)),
        new ClipLayer(Synth.Sweep("roar", Waveform.Saw, 70f, 110f, 0.7f, new Envelope(0.15f, 0.2f, 0.6f, 0.25f), 0.3f)),
        new ClipLayer(Synth.Sweep("boom", Waveform.Sine, 90f, 35f, 0.6f, Envelope.Pluck(0.5f)), 0.35f)), 0.85f);

    /// <summary>The spread of three: three bright puffs, one for each fireball of the fan.</summary>
    public static AudioClip FireSpread()
    {
        var puff = Synth.LowPassNoise("puff", 0.22f, 4000f, 900f, Envelope.Pluck(0.2f), seed: 46);
        var hiss = Synth.Sweep("hiss", Waveform.Saw, 220f, 160f, 0.18f, Envelope.Pluck(0.15f), 0.2f);
        return Synth.Normalize(Synth.Layer("fireSpread",
            new ClipLayer(puff), new ClipLayer(hiss),
            new ClipLayer(puff, 0.07f, 0.8f), new ClipLayer(hiss, 0.07f, 0.8f),
            new ClipLayer(puff, 0.14f, 0.65f), new ClipLayer(hiss, 0.14f, 0.65f)), 0.7f);
    }

    /// <summary>Claws through the air: a fast whistle sweeping up with a scrape at its peak.</summary>
    public static AudioClip ClawSwipe() => Synth.Normalize(Synth.Layer("clawSwipe",
        new ClipLayer(Synth.LowPassNoise("swish", 0.2f, 900f, 7000f, new Envelope(0.06f, 0.05f, 0.5f, 0.08f), seed: 47)),
        new ClipLayer(Synth.Sweep("scrape", Waveform.Triangle, 1400f, 900f, 0.08f, Envelope.Pluck(0.07f), 0.2f), 0.1f)), 0.65f);

    /// <summary>Being hit: a short pained grunt with the thump of the blow.</summary>
    public static AudioClip HitTaken() => Synth.Normalize(Synth.Layer("hitTaken",
        new ClipLayer(Synth.Sweep("thump", Waveform.Sine, 130f, 60f, 0.15f, Envelope.Pluck(0.12f))),
        new ClipLayer(Synth.Sweep("grunt", Waveform.Saw, 210f, 150f, 0.22f, new Envelope(0.01f, 0.08f, 0.5f, 0.08f), 0.3f), 0.02f)), 0.7f);

    /// <summary>A hit landed: a punchy impact topped with a small bright ring the attacker knows as success.</summary>
    public static AudioClip HitGiven() => Synth.Normalize(Synth.Layer("hitGiven",
        new ClipLayer(Synth.LowPassNoise("impact", 0.15f, 2500f, 400f, Envelope.Pluck(0.12f), seed: 48)),
        new ClipLayer(Synth.Sweep("punch", Waveform.Sine, 160f, 70f, 0.14f, Envelope.Pluck(0.12f)), 0f, 0.8f),
        new ClipLayer(Synth.Tone("ring", Waveform.Triangle, Note.MidiToFrequency(84), 0.2f, Envelope.Pluck(0.18f), 0.25f), 0.02f)), 0.65f);

    /// <summary>A dragon's last cry: a long roar that falls away into a breath.</summary>
    public static AudioClip DeathCry()
    {
        var fall = new Envelope(0.05f, 0.3f, 0.7f, 0.5f);
        return Synth.Normalize(Synth.Layer("deathCry",
            new ClipLayer(Synth.Sweep("cry", Waveform.Saw, 260f, 70f, 1.4f, fall, 0.5f)),
            new ClipLayer(Synth.Sweep("undertone", Waveform.Triangle, 173f, 48f, 1.4f, fall, 0.4f)),
            new ClipLayer(Synth.LowPassNoise("breath", 1.6f, 1200f, 200f, fall, seed: 49), 0.2f, 0.45f)), 0.8f);
    }

    /// <summary>An enemy engaging: a growl that swells to a roar and sinks again.</summary>
    public static AudioClip Roar()
    {
        var swell = new Envelope(0.25f, 0.3f, 0.75f, 0.4f);
        return Synth.Normalize(Synth.Layer("roar",
            new ClipLayer(Synth.Concat("growl",
                Synth.Sweep("rise", Waveform.Saw, 95f, 150f, 0.5f, new Envelope(0.25f, 0f, 1f, 0f), 0.5f),
                Synth.Sweep("sink", Waveform.Saw, 150f, 85f, 0.6f, new Envelope(0f, 0.1f, 0.8f, 0.35f), 0.5f))),
            new ClipLayer(Synth.Sweep("throat", Waveform.Square, 48f, 60f, 1.1f, swell, 0.15f)),
            new ClipLayer(Synth.LowPassNoise("breath", 1.1f, 700f, 1600f, swell, seed: 50), 0f, 0.5f)), 0.85f);
    }

    /// <summary>A fireball bursting: a short crackling thump that scatters into sparks.</summary>
    public static AudioClip FireballBurst() => Synth.Normalize(Synth.Layer("fireballBurst",
        new ClipLayer(Synth.Sweep("thump", Waveform.Sine, 120f, 40f, 0.4f, Envelope.Pluck(0.35f))),
        new ClipLayer(Synth.LowPassNoise("blast", 0.5f, 3500f, 300f, Envelope.Pluck(0.45f), seed: 51), 0f, 0.8f),
        new ClipLayer(Synth.Noise("sparks", 0.3f, Envelope.Pluck(0.25f), seed: 52, amplitude: 0.15f), 0.08f)), 0.75f);
}
