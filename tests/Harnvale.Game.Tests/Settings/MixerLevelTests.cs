/*
 * Checks that stored sound and music settings become decibel levels on the content's AudioMixer.
 * Building a MenuRun starts a scene that applies the stored values; later changes reach the mixer
 * through SoundEffects.setSound, setMusic or pauseGameSounds. The mixer is reached through the
 * static SoundEffects.audioMixer, so the tests read levels without keeping the run.
 */
using Harnvale.Engine.Audio;
using Harnvale.Game.Tests.Menu;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Settings;

public sealed class MixerLevelTests
{
    /// <summary>
    /// The level maps to level / 100 x 75 - 60 dB: 40 gives 30 - 60 = -30, 80 gives 0 and 100 gives
    /// 15. A channel that is switched off sits at -60 whatever its level.
    /// </summary>
    [Theory]
    [InlineData(true, 40, -30f)]
    [InlineData(true, 0, -60f)]
    [InlineData(true, 80, 0f)]
    [InlineData(true, 100, 15f)]
    [InlineData(false, 100, -60f)]
    public void AStartingSceneTurnsTheStoredSettingsIntoMixerLevels(bool on, int level, float decibels)
    {
        var store = new RecordingPreferences();
        store.SetInt("sound_state", on ? 1 : 0);
        store.SetInt("sound", level);
        store.SetInt("music_state", on ? 1 : 0);
        store.SetInt("music", level);

        // Constructed for its effect alone: starting the menu sets the mixer levels read below.
        new MenuRun(store);

        Assert.Equal(decibels, Level(SoundEffects.SoundVolume), 0.001f);
        Assert.Equal(decibels, Level(SoundEffects.MusicVolume), 0.001f);
    }

    [Fact]
    public void SwitchingMusicBackOnRestoresItsStoredLevel()
    {
        var store = new RecordingPreferences();
        store.SetInt("music_state", 0);
        store.SetInt("music", 100);
        new MenuRun(store);
        Assert.Equal(-60f, Level(SoundEffects.MusicVolume));

        GameSettings.instance!.musicState = true;
        // Called after the property is set, so it works with the switch on and the stored 100,
        // giving 75 - 60 = 15 dB.
        SoundEffects.setMusic();

        Assert.Equal(15f, Level(SoundEffects.MusicVolume));
    }

    [Fact]
    public void PausingSilencesTheMusicAloneAndResumingRestoresIt()
    {
        new MenuRun();
        var sound = Level(SoundEffects.SoundVolume);

        SoundEffects.pauseGameSounds(true);
        // Pausing goes below the -60 dB of a muted channel.
        Assert.Equal(-80f, Level(SoundEffects.MusicVolume));
        Assert.Equal(sound, Level(SoundEffects.SoundVolume));

        SoundEffects.pauseGameSounds(false);
        // Resuming recomputes from the default music level of 60: 45 - 60 = -15 dB.
        Assert.Equal(-15f, Level(SoundEffects.MusicVolume));
        Assert.Equal(sound, Level(SoundEffects.SoundVolume));
    }

    [Fact]
    public void TheMenuFeedsItsEffectsAndItsLoopingThemeThroughTheContentMixer()
    {
        var menu = new MenuRun();
        var mixer = menu.Runtime.Content.Load<AudioMixer>("AudioMixer");
        Assert.Same(mixer, SoundEffects.audioMixer);

        var effects = SoundEffects.instance!.audioSource!;
        Assert.Equal(SoundEffects.SoundVolume, effects.OutputGroup!.VolumeParameter);
        var theme = Assert.Single(menu.Runtime.Audio.Voices, voice => voice.Clip.Name == "MenuTheme");
        Assert.True(theme.Looping);
        Assert.Equal(SoundEffects.MusicVolume, theme.Source.OutputGroup!.VolumeParameter);
        Assert.True(theme.Source.IgnoreListenerPause);
        Assert.True(theme.Source.IgnoreListenerVolume);

        // With the listener silent, the theme is heard only because its source ignores listener
        // volume. Level 80 is 0 dB, hence a gain of 1.
        menu.Runtime.Audio.ListenerVolume = 0f;
        GameSettings.instance!.music = 80;
        SoundEffects.setMusic();
        Assert.Equal(1f, menu.Runtime.Audio.EffectiveGain(theme), 0.0001f);
        GameSettings.instance.musicState = false;
        SoundEffects.setMusic();
        Assert.Equal(Decibels.ToGain(-60f), menu.Runtime.Audio.EffectiveGain(theme), 0.0001f);
    }

    [Fact]
    public void WithoutAMixerTheLevelsAreLeftUnsetAndNothingFails()
    {
        // A plain GameRun with an empty scene is used instead of MenuRun, so no mixer is found.
        // The calls below must then return without throwing, and the log must name the asset.
        var run = new GameRun();
        var scene = run.EmptyScene();
        var effects = scene.CreateObject("Sounds");
        effects.AddComponent<AudioSource>();
        effects.AddComponent<SoundEffects>();
        run.Host.RunFrames(2);

        SoundEffects.setSound();
        SoundEffects.pauseGameSounds(true);

        Assert.Null(SoundEffects.audioMixer);
        Assert.Contains(run.Log.Lines, line => line.Contains("'AudioMixer'"));
    }

    /// <summary>
    /// Fails the test if the mixer does not know the parameter, so a missing one cannot pass for a
    /// level of 0.
    /// </summary>
    private static float Level(string parameter)
    {
        Assert.True(SoundEffects.audioMixer!.GetFloat(parameter, out var decibels));
        return decibels;
    }
}
