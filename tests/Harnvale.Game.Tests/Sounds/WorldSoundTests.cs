/*
 * Checks the world's ambience, theme and wind as playing voices: their mixer groups, and how
 * pausing, the sliders and the stored switches act on them. Each test builds a SoundStage, picks
 * voices by clip name or source, and compares their positions and effective gains before and after
 * a change. Positions show whether a voice is advancing, gains how loud it ends up after the
 * mixer. Stored settings have to be in place before the stage is built.
 */
using Harnvale.Content.Audio;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Sounds;

public sealed class WorldSoundTests
{
    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void EachWorldLoopsItsOwnAmbienceOnTheSoundGroupAndItsOwnThemeOnTheMusicGroup(Scenes world)
    {
        var stage = new SoundStage(world);
        stage.Pilot.Seconds(1f);

        // The clip names are made from the scene's name, such as DragonWorldAmbience. Voice throws
        // unless exactly one voice plays the clip, so a doubled ambience fails here.
        var ambience = stage.Voice($"{world}Ambience");
        var theme = stage.Voice($"{world}Theme");
        Assert.Equal((GameMixer.SoundGroup, true), (ambience.Source.OutputGroup?.Name, ambience.Looping));
        Assert.Equal((GameMixer.MusicGroup, true), (theme.Source.OutputGroup?.Name, theme.Looping));
        Assert.DoesNotContain(stage.Audio.Voices, v => v.Clip.Name == "MenuTheme");
        Assert.True(ambience.Position > 0 && theme.Position > 0);
    }

    [Fact]
    public void PausingHoldsTheWorldsSoundsWhileTheMusicGoesOnQuietlyAndResumingLetsThemGo()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;
        Assert.True(pilot.TakeOff());
        pilot.Hold(Key.W).Seconds(2f);
        var ambience = stage.Voice("DragonWorldAmbience");
        var theme = stage.Voice("DragonWorldTheme");
        var wind = stage.Audio.Voices.Single(v => v.Source == stage.DragonSounds.WindSource);
        var playingGain = stage.Audio.EffectiveGain(theme);

        pilot.Tap(Key.Escape);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);
        // Marked once the pause has taken hold, so wing beats from the flight before it are not
        // counted.
        stage.Mark();
        var held = (ambience.Position, wind.Position, theme.Position);
        // Seconds counts host frames and not game time, so the full second runs even with the time
        // scale at 0.
        pilot.Seconds(1f);

        Assert.Equal((held.Item1, held.Item2), (ambience.Position, wind.Position));
        Assert.True(theme.Position > held.Item3, "the music goes on");
        Assert.InRange(stage.Audio.EffectiveGain(theme), playingGain * 0.2f, playingGain * 0.5f);
        Assert.Empty(stage.HeardFromDragon());

        pilot.Tap(Key.Escape).Seconds(0.5f);
        Assert.True(ambience.Position > held.Item1 && wind.Position > held.Item2);
        Assert.Equal(playingGain, stage.Audio.EffectiveGain(theme), 4);
        // W has been held all along, so the dragon flies on after the pause and its wings beat
        // again.
        Assert.Contains("wingBeat", stage.HeardFromDragon());
    }

    [Fact]
    public void ThePausePagesSlidersTurnTheWorldsSoundsAndItsMusicUpAndDown()
    {
        var stage = new SoundStage();
        var pilot = stage.Pilot;
        pilot.Seconds(0.5f);
        var ambience = stage.Voice("DragonWorldAmbience");
        var theme = stage.Voice("DragonWorldTheme");
        pilot.Tap(Key.Escape);

        SetSlider(stage, "SoundSlider", 0.1f);
        SetSlider(stage, "MusicSlider", 0.9f);
        // The sliders are set opposite ways and then swapped, so one that moved both groups, or
        // the wrong one, would fail.
        var (quietSound, loudMusic) = (stage.Audio.EffectiveGain(ambience), stage.Audio.EffectiveGain(theme));
        SetSlider(stage, "SoundSlider", 0.9f);
        SetSlider(stage, "MusicSlider", 0.1f);

        // From 0.1 to 0.9 a slider moves ninefold, so a gain in plain proportion to it would not
        // pass; the level has to change by more than tenfold, or 20 dB.
        Assert.True(stage.Audio.EffectiveGain(ambience) > quietSound * 10f);
        Assert.True(stage.Audio.EffectiveGain(theme) < loudMusic / 10f);

        // The creature's own voice feeds the same sound level as the ambience.
        Assert.Same(ambience.Source.OutputGroup, stage.DragonSounds.Voice!.OutputGroup);
        Assert.Same(ambience.Source.OutputGroup, stage.DragonSounds.WindSource!.OutputGroup);
    }

    [Theory]
    [InlineData("sound_state")]
    [InlineData("music_state")]
    public void AChannelSwitchedOffInTheSettingsSilencesItsSideOfTheWorld(string switchKey)
    {
        var store = new RecordingPreferences();
        store.SetInt("sound", 80);
        store.SetInt("music", 80);
        store.SetInt(switchKey, 0);
        var stage = new SoundStage(store: store);
        stage.Pilot.Seconds(0.5f);

        // The level of each side's group, with the source's own volume taken out.
        float Group(string clip) => stage.Audio.EffectiveGain(stage.Voice(clip)) / stage.Voice(clip).Source.Volume;
        var (ambience, theme) = (Group("DragonWorldAmbience"), Group("DragonWorldTheme"));
        var (off, on) = switchKey == "sound_state" ? (ambience, theme) : (theme, ambience);
        // Switched off means held at -60 dB, an amplitude of about 0.001, and not an exact zero.
        // The other side, stored at 80, plays at full gain.
        Assert.Equal(Decibels.ToGain(-60f), off, 5);
        Assert.Equal(1f, on, 4);
    }

    /// <summary>
    /// Clicks the slider at a fraction of its width: with a left edge at 100 and a width of 200,
    /// 0.9 lands on 280. The frame run afterwards lets the change reach the mixer before gains are
    /// read.
    /// </summary>
    private static void SetSlider(SoundStage stage, string name, float fraction)
    {
        var ui = stage.Runtime.Ui;
        var rect = ui.FindElement(name)!.ScreenRect;
        var point = new System.Numerics.Vector2(rect.XMin + rect.Width * fraction, rect.Center.Y);
        ui.PointerDown(point);
        ui.PointerUp(point);
        stage.Pilot.Frames(1);
    }
}
