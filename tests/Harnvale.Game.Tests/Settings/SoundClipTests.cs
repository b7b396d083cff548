/*
 * Checks the menu's effect clips and its looping theme by measuring their samples, without playing
 * them. One test starts a menu run and reads the clips off the shared SoundEffects instance; the
 * other builds the theme directly. Both measure loudness with Peak, while the zero-crossing rate
 * serves the pairwise comparison of the effects.
 */
using Harnvale.Content.Audio;
using Harnvale.Engine.Audio;
using Harnvale.Game.Tests.Menu;

namespace Harnvale.Game.Tests.Settings;

public sealed class SoundClipTests
{
    [Fact]
    public void EveryEffectIsAudibleAndToldApartFromTheOthers()
    {
        // Built for its side effects, the result being dropped: the shared instance read next must
        // exist by then.
        new MenuRun();
        var effects = SoundEffects.instance!;
        AudioClip?[] fields =
        [
            effects.checkPointSound, effects.deathSound, effects.winSound, effects.pauseSound,
            effects.buttonClick, effects.buttonClick2, effects.buttonClick3, effects.buttonClickFail,
            effects.CoinStarsSound, effects.unlockedSound, effects.unlockedFailedSound, effects.coinSound,
        ];
        var clips = fields.Select(clip => Assert.IsType<AudioClip>(clip)).ToList();

        Assert.All(clips, clip => Assert.InRange(Peak(clip), 0.15f, 1f));
        Assert.All(clips, clip => Assert.InRange(clip.LengthSeconds, 0.03f, 3.5f));
        foreach (var a in clips)
            foreach (var b in clips.Where(b => b != a))
                Assert.True(Apart(a, b), $"{a} and {b} sound alike");
    }

    [Fact]
    public void TheMenuThemeLoopsWithoutAClick()
    {
        var theme = MenuTheme.Create();
        var samples = theme.Samples;

        Assert.Equal(MenuTheme.LengthSeconds, theme.LengthSeconds, 0.01f);
        Assert.InRange(Peak(theme), 0.5f, 1f);
        // A loop jumps from the last sample straight to the first, so a larger gap between the two
        // would be heard as a click.
        Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, 0.02f);
    }

    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>Two clips differ to the ear when their lengths or their brightness (zero crossings a second) clearly differ.</summary>
    private static bool Apart(AudioClip a, AudioClip b) =>
        MathF.Abs(a.LengthSeconds - b.LengthSeconds) > 0.02f || MathF.Abs(CrossingRate(a) - CrossingRate(b)) > 0.1f * MathF.Max(CrossingRate(a), CrossingRate(b));

    /// <summary>
    /// Counts sign changes between neighbouring samples, zero counting as positive, and divides by
    /// the length: a pure 440 Hz tone crosses about 880 times a second.
    /// </summary>
    private static float CrossingRate(AudioClip clip)
    {
        var samples = clip.Samples;
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        return crossings / clip.LengthSeconds;
    }
}
