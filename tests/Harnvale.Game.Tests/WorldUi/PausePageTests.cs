/*
 * Checks the pause page in a real world: stopping and restarting time, its sliders, and its way
 * back to the menu. The page is opened and left by clicking named buttons, and each click also
 * runs a frame. Settings pass through a RecordingPreferences store shared by the test and the
 * game, so a test can plant values before the page opens or read what a slider saved.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class PausePageTests
{
    private readonly RecordingPreferences _store = new();
    private readonly WorldUiRun _run;

    public PausePageTests() => _run = new WorldUiRun(_store);

    private PausePanelScript PausePage => _run.Page<PausePanelScript>();
    private GameUIScript Hud => _run.Page<GameUIScript>();

    [Fact]
    public void PausingStopsGameTimeBeforeThePageAppearsAndResumingStartsItAgain()
    {
        // The probe sits on the page's own object, so it records the time scale at the moment the
        // page is enabled. A single 0 means that time had stopped before the page appeared, and
        // that it appeared once.
        var probe = (TimeScaleProbe)PausePage.SceneObject.AddComponent(new TimeScaleProbe());
        Assert.False(Pause.isPause);

        _run.Click("Pause");
        var pausedAt = _run.Runtime.Time.Time;
        _run.Frames(5);

        Assert.Equal([0f], probe.TimeScalesWhenShown);
        Assert.Equal((true, false, true), (PausePage.isVisible(), Hud.isVisible(), Pause.isPause));
        Assert.Equal(pausedAt, _run.Runtime.Time.Time);

        _run.Click("Resume");

        Assert.Equal((false, true, false, 1f), (PausePage.isVisible(), Hud.isVisible(), Pause.isPause, _run.Runtime.Time.TimeScale));
        // The click on Resume runs one frame, and that frame already moves game time on.
        Assert.True(_run.Runtime.Time.Time > pausedAt);
    }

    [Fact]
    public void ResumingPlaysTheSecondClick()
    {
        _run.Click("Pause");

        _run.Click("Resume");

        Assert.Contains(_run.Runtime.Audio.History, record => record.ClipName == SoundEffects.instance!.buttonClick2!.Name);
    }

    [Fact]
    public void ThePageShowsTheStoredSettingsOnItsSliders()
    {
        var store = new RecordingPreferences();
        store.SetFloat("sensitivity", 2.5f);
        store.SetInt("music", 40);
        store.SetInt("sound", 70);
        var run = new WorldUiRun(store);

        run.Click("Pause");

        Assert.Equal((2.5f, 40f, 70f), (Value(run, "SensitivitySlider"), Value(run, "MusicSlider"), Value(run, "SoundSlider")));
    }

    [Fact]
    public void MovingTheMusicSliderStoresTheLevelAndSetsTheMixer()
    {
        _run.Click("Pause");
        var slider = _run.Control<RectTransform>("MusicSlider").ScreenRect;

        // Pressing at 30 percent of the slider's width should give about 30. The range below also
        // admits 29, since the level is stored as a whole number.
        _run.Runtime.Ui.PointerDown(new(slider.XMin + slider.Width * 0.3f, slider.Center.Y));
        _run.Runtime.Ui.PointerUp(new(slider.XMin + slider.Width * 0.3f, slider.Center.Y));
        _run.Frame();

        var stored = _store.GetInt("music");
        Assert.Equal((int)SliderValue("MusicSlider"), stored);
        Assert.InRange(stored, 29, 30);
        Assert.True(SoundEffects.audioMixer!.GetFloat(SoundEffects.MusicVolume, out var decibels));
        // Levels 0 to 100 map in a straight line to -60 to 15 decibels, so a level of 30 gives
        // -37.5.
        Assert.Equal(stored / 100f * 75f - 60f, decibels, 3);
    }

    [Fact]
    public void AMutedChannelStaysMutedAcrossShowingsAndItsSliderShowsZero()
    {
        // The values are written after the world was built, so the page has to read the store when
        // it opens.
        _store.SetInt("music_state", 0);
        _store.SetInt("music", 60);

        _run.Click("Pause");
        Assert.Equal(0f, SliderValue("MusicSlider"));
        _run.Click("Resume");
        _run.Click("Pause");

        // Showing 0 for a muted channel must not be saved as its level: the 60 has to survive both
        // showings.
        Assert.Equal((0, 60, 0f), (_store.GetInt("music_state"), _store.GetInt("music"), SliderValue("MusicSlider")));
    }

    [Fact]
    public void TheMenuButtonStartsTimeAndGoesToTheMenuThroughTheLoader()
    {
        _run.Click("Pause");

        _run.Click("Menu");

        Assert.Equal((1f, Scenes.Menu), (_run.Runtime.Time.TimeScale, GameManager.instance.sceneToLoad));
        _run.Game.RunUntilActive(nameof(Scenes.Menu));
        // Going to the menu restarts time but leaves the pause flag set.
        Assert.True(Pause.isPause);
    }

    private float SliderValue(string name) => Value(_run, name);

    private static float Value(WorldUiRun run, string name) => run.Control<Slider>(name).Value;

    private sealed class TimeScaleProbe : Component
    {
        public List<float> TimeScalesWhenShown { get; } = new();

        /// <summary>
        /// Runs whenever the object becomes active, so each showing adds one entry.
        /// </summary>
        protected override void OnEnabled() => TimeScalesWhenShown.Add(Runtime.Time.TimeScale);
    }
}
