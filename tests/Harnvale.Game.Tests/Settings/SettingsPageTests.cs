/*
 * Drives the settings page the way a player does, through clicks and slider presses, and checks
 * the store, the engine, the mixer and the page's own widgets against each other. SettingsOpen
 * builds a MenuRun, on a given store if there is one, and clicks through to the page. Passing one
 * run's store to a second shows what survives a restart. MusicLevel reads the static mixer, so it
 * reports on the menu started last.
 */
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Menu;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Settings;

public sealed class SettingsPageTests
{
    /// <summary>
    /// The colour of the chosen quality's label; the others are white.
    /// </summary>
    private static readonly Color Gold = Color.FromBytes(242, 180, 65);
    private static readonly string[] QualityLabels = ["LowQuality Caption", "MediumQuality Caption", "HighQuality Caption"];

    private static MenuRun SettingsOpen(RecordingPreferences? store = null)
    {
        var menu = new MenuRun(store);
        menu.Click("Settings");
        return menu;
    }

    [Fact]
    public void SettingsOpenOverTheMainPageAndBackLeavesTheMainPageCurrent()
    {
        var menu = SettingsOpen();
        var engine = menu.Component<PageEngineScript>("Menu Canvas");
        Assert.True(menu.Page<SettingsUI>().isVisible());
        Assert.True(menu.Page<MainMenuUI>().isVisible());
        // Settings lie over the main page without becoming the current page, which is why both are
        // visible at once.
        Assert.Same(menu.Page<MainMenuUI>(), engine.currentPage);

        menu.Click("Back");

        Assert.False(menu.Page<SettingsUI>().isVisible());
        Assert.True(menu.Page<MainMenuUI>().isVisible());
        Assert.Same(engine.currentPage, engine.lastPage);
    }

    [Theory]
    [InlineData("LowQuality", 0)]
    [InlineData("MediumQuality", 2)]
    [InlineData("HighQuality", 4)]
    public void AQualityButtonSwitchesTheEngineAndMarksItsLabel(string button, int level)
    {
        var menu = SettingsOpen();
        // Taken after the page is open, so PlayedSince returns only the sounds of the click that
        // follows.
        var mark = menu.Sounds.TotalRecorded;

        menu.Click(button);

        Assert.Equal(level, menu.Runtime.Quality.Level);
        Assert.Equal(level, menu.Store.GetInt("quality"));
        Assert.Equal(["buttonClick2"], menu.PlayedSince(mark));
        // Comparing all three colours in order also proves that the other two labels are not
        // marked.
        Assert.Equal(QualityLabels.Select(label => label == button + " Caption" ? Gold : Color.White), QualityLabels.Select(label => menu.Component<TextLabel>(label).Color));
    }

    [Fact]
    public void AStoredQualityThatNoButtonCarriesLeavesEveryLabelPlain()
    {
        var store = new RecordingPreferences();
        // The buttons stand for 0, 2 and 4, so 3 matches none of them.
        store.SetInt("quality", 3);

        var menu = SettingsOpen(store);

        Assert.All(QualityLabels, label => Assert.Equal(Color.White, menu.Component<TextLabel>(label).Color));
    }

    /// <summary>
    /// The percentage is cut off, not rounded: 0.378 is stored as 37. At 0.004 it becomes 0, which
    /// also switches the music off and turns the mute button on.
    /// </summary>
    [Theory]
    [InlineData(0.378f, 37, false)]
    [InlineData(0.004f, 0, true)]
    public void MovingTheMusicSliderStoresWholePercentAndReachesTheMixer(float fraction, int stored, bool muted)
    {
        var menu = SettingsOpen();

        menu.PressAt("MusicSlider", fraction);

        Assert.Equal(stored, menu.Store.GetInt("music"));
        Assert.Equal(muted ? 0 : 1, menu.Store.GetInt("music_state"));
        Assert.Equal(stored, menu.Component<Slider>("MusicSlider").Value);
        Assert.Equal(muted, menu.Component<TogglableMenuButton>("MusicMute").isOn);
        // For 37 this is 27.75 - 60 = -32.25 dB; a muted channel sits at -60.
        Assert.Equal(muted ? -60f : stored / 100f * 75f - 60f, MusicLevel(), 0.001f);
    }

    [Theory]
    [InlineData("MusicMute", "MusicSlider", "music_state", 60)]
    [InlineData("SoundMute", "SoundSlider", "sound_state", 80)]
    public void AMuteButtonSilencesItsChannelAndStaysMutedWhenTheSettingsOpenAgain(string mute, string slider, string stateKey, int level)
    {
        var menu = SettingsOpen();
        var toggle = menu.Component<TogglableMenuButton>(mute);
        Assert.False(toggle.isOn);

        menu.Click(mute);
        Assert.Equal(0, menu.Store.GetInt(stateKey));
        // Muting moves the slider to 0 but leaves the stored level alone, which is how unmuting
        // can bring back 60 or 80 further down.
        Assert.Equal(0f, menu.Component<Slider>(slider).Value);
        Assert.Same(toggle.activeButtonImage, menu.Component<Image>(mute).Sprite);

        // Reopening sets the widgets up again from the store. That must neither flip the switch
        // back on nor take the slider's 0 for a new level.
        menu.Click("Back");
        menu.Click("Settings");
        Assert.Equal(0, menu.Store.GetInt(stateKey));
        Assert.Equal(0f, menu.Component<Slider>(slider).Value);
        Assert.True(toggle.isOn);

        menu.Click(mute);
        Assert.Equal(1, menu.Store.GetInt(stateKey));
        Assert.Equal(level, menu.Component<Slider>(slider).Value);
        Assert.Same(toggle.inactiveButtonImage, menu.Component<Image>(mute).Sprite);
    }

    [Fact]
    public void TheSettingsAreKeptAcrossANewRunOnTheSameStore()
    {
        var first = SettingsOpen();
        first.Click("HighQuality");
        first.PressAt("SensitivitySlider", 0.5f);
        first.PressAt("MusicSlider", 0.25f);
        first.Click("SoundMute");
        // Read back from the slider rather than worked out, so the test does not depend on the
        // slider's range.
        var sensitivity = first.Component<Slider>("SensitivitySlider").Value;

        // Built on the first run's store, so whatever matches below was carried over by the stored
        // values.
        var second = SettingsOpen(first.Store);

        Assert.Equal(2, second.Runtime.Quality.Level);
        Assert.Equal(Gold, second.Component<TextLabel>("HighQuality Caption").Color);
        Assert.Equal(sensitivity, GameSettings.sensitivity);
        Assert.Equal(sensitivity, second.Component<Slider>("SensitivitySlider").Value);
        Assert.Equal(25f, second.Component<Slider>("MusicSlider").Value);
        Assert.Equal(0f, second.Component<Slider>("SoundSlider").Value);
        Assert.True(second.Component<TogglableMenuButton>("SoundMute").isOn);
        Assert.False(second.Component<TogglableMenuButton>("MusicMute").isOn);
        // A level of 25 gives 18.75 - 60 = -41.25 dB.
        Assert.Equal(25 / 100f * 75f - 60f, MusicLevel(), 0.001f);
    }

    private static float MusicLevel()
    {
        SoundEffects.audioMixer!.GetFloat(SoundEffects.MusicVolume, out var decibels);
        return decibels;
    }
}
