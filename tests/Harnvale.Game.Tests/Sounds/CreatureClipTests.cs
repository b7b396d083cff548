/*
 * Checks the creature clips and the looping world sounds by their samples alone, with no world
 * running. The one-shots are held to a range of loudness and length, to names of their own and to
 * a quiet ending. The loops must join end to start, so they are measured at the seam instead. Peak
 * gives the loudness for both tests.
 */
using Harnvale.Content.Audio;
using Harnvale.Engine.Audio;

namespace Harnvale.Game.Tests.Sounds;

public sealed class CreatureClipTests
{
    private static readonly AudioClip[] CreatureClips =
    [
        CreatureSoundClips.WingBeat(), CreatureSoundClips.Splash(), CreatureSoundClips.TakeOff(), CreatureSoundClips.Landing(),
        CreatureSoundClips.FireBreath(), CreatureSoundClips.GreatFireball(), CreatureSoundClips.FireSpread(), CreatureSoundClips.ClawSwipe(),
        CreatureSoundClips.HitTaken(), CreatureSoundClips.HitGiven(), CreatureSoundClips.DeathCry(), CreatureSoundClips.Roar(),
        CreatureSoundClips.FireballBurst(),
        .. CreatureSoundClips.Footsteps(), .. CreatureSoundClips.Paddles(),
    ];

    [Fact]
    public void EveryCreatureSoundIsAudibleShortAndNamedApart()
    {
        // Other sound tests find what was played by clip name, so two clips sharing a name could
        // not be told apart there.
        Assert.Equal(CreatureClips.Length, CreatureClips.Select(c => c.Name).Distinct().Count());
        Assert.All(CreatureClips, clip => Assert.InRange(Peak(clip.Samples), 0.3f, 1f));
        Assert.All(CreatureClips, clip => Assert.InRange(clip.LengthSeconds, 0.05f, 2f));
        // A one-shot fades out rather than stopping on a click.
        Assert.All(CreatureClips, clip => Assert.InRange(Peak(clip.Samples[^50..]), 0f, 0.05f));
    }

    /// <summary>
    /// Each row is a clip name and its expected length in seconds, where 0 leaves the length
    /// unchecked. The themes come to 1920 / 72, about 26.67, and 1920 / 60 = 32 seconds.
    /// </summary>
    public static TheoryData<string, float> Loops() => new()
    {
        { "wind", 0f }, { "DragonWorldAmbience", WorldAmbience.LengthSeconds }, { "DreamsceneAmbience", WorldAmbience.LengthSeconds },
        { "DragonWorldTheme", 32 * 60f / 72f }, { "DreamsceneTheme", 32 * 60f / 60f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void EveryLoopJoinsItsEndToItsStartWithoutAJump(string name, float seconds)
    {
        // The last arm takes every name not listed above it, so a new row in Loops needs an arm of
        // its own or it would measure the Dreamscene theme.
        var clip = name switch
        {
            "wind" => CreatureSoundClips.Wind(),
            "DragonWorldAmbience" => WorldAmbience.DragonWorld(),
            "DreamsceneAmbience" => WorldAmbience.Dreamscene(),
            "DragonWorldTheme" => WorldThemes.DragonWorld(),
            _ => WorldThemes.Dreamscene(),
        };
        var samples = clip.Samples;
        if (seconds > 0f) Assert.Equal(seconds, clip.LengthSeconds, 0.01f);
        Assert.InRange(Peak(samples), 0.3f, 1f);
        // The step across the seam is no bigger than the usual step between neighbouring samples.
        var usual = 0f;
        // This keeps the largest step in the clip, not the average. With a largest step of 0.05
        // the seam may be up to 0.05; with 0.01 the floor of 0.02 applies.
        for (var i = 1; i < samples.Length; i++) usual = MathF.Max(usual, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.InRange(MathF.Abs(samples[0] - samples[^1]), 0f, MathF.Max(usual, 0.02f));
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
