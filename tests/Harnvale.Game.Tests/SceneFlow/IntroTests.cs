/*
 * Runs the intro scene frame by frame and checks when its effect shows, when Preloading takes
 * over, which input cuts it short, and what quality and first-enter date the first frames leave
 * behind. StartIntro enters the scene, sets the effect's delay and runs one frame, so timings in
 * the tests count from that frame. xUnit builds a new instance, and with it a new _run, for each
 * test case. Tests that need a prepared store or a second playthrough build their own GameRun.
 */
using Harnvale.Content;
using Harnvale.Engine.Input;
using Harnvale.Game.Tests.Support;
using Harnvale.UI.Intro;

namespace Harnvale.Game.Tests.SceneFlow;

public sealed class IntroTests
{
    private readonly GameRun _run = new();

    /// <summary>
    /// The delay is set after the scene is entered but before its first frame, so that frame
    /// already runs with the new value.
    /// </summary>
    private ParticleStart StartIntro(float effectDelay)
    {
        _run.Enter(Scenes.Intro);
        var intro = _run.Runtime.FindFirst<ParticleStart>()!;
        intro.Time = effectDelay;
        _run.Host.RunFrame();
        return intro;
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(IntroScene.EffectDelaySeconds)]
    public void TheEffectStartsAfterItsDelayAndPreloadingFollowsEightSecondsAfterTheFirstFrame(float effectDelay)
    {
        var intro = StartIntro(effectDelay);
        var firstFrame = _run.Runtime.Time.Time;

        Assert.True(_run.Host.RunUntil(() => intro.ParticleObj!.ActiveSelf));
        // The 0.05 s margin allows for frame steps: with a delay of 3 the effect must appear
        // between 3.0 and 3.05 s.
        Assert.InRange(_run.Runtime.Time.Time - firstFrame, effectDelay, effectDelay + 0.05);
        Assert.True(intro.ParticleIntro!.IsPlaying);

        _run.RunUntilActive(GameScenes.Preloading);
        // The eight seconds count from the first frame, not from the effect, so a delay of 3
        // leaves about five seconds of visible effect.
        Assert.InRange(_run.Runtime.Time.Time - firstFrame, 8.0, 8.05);
        Assert.Equal([GameScenes.Preloading], _run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Theory]
    [InlineData(Quality.Low, 0)]
    [InlineData(Quality.High, 4)]
    public void TheGameStartsAtTheStoredQualityAndTheSettingsPageShowsTheSame(Quality stored, int level)
    {
        // The store is filled before the run is built, so start-up already finds the saved
        // quality.
        var store = new RecordingPreferences();
        store.SetInt("quality", (int)stored);
        var run = new GameRun(store);

        run.Runtime.Scenes.LoadScene(0);
        run.Host.RunFrames(2);

        Assert.Equal(level, run.Runtime.Quality.Level);
        // The level is checked again in the menu because the scenes on the way there must not
        // change it.
        run.RunUntilActive(nameof(Scenes.Menu));
        Assert.Equal(level, run.Runtime.Quality.Level);
        Assert.Equal(stored, GameSettings.instance!.currentQuality);
    }

    [Fact]
    public void WithNothingStoredTheDefaultQualityIsAppliedAndNothingIsWritten()
    {
        _run.Runtime.Scenes.LoadScene(0);
        _run.Host.RunFrames(2);

        Assert.Equal((int)GameSettings.instance!.defaultQuality, _run.Runtime.Quality.Level);
        // Applying the default must not save it; the key stays absent.
        Assert.False(_run.Store.HasKey("quality"));
    }

    /// <summary>
    /// Holds the named input down and never releases it. A name outside the three special cases
    /// must match a Key member, or Enum.Parse throws.
    /// </summary>
    private void Press(string what)
    {
        var input = _run.Runtime.Ui.Input;
        switch (what)
        {
            case "left mouse button": input.SetMouseButton(MouseButton.Left, true); break;
            case "gamepad A": input.Gamepad.SetButton(GamepadButton.A, true); break;
            case "gamepad Start": input.Gamepad.SetButton(GamepadButton.Start, true); break;
            default: input.SetKey(Enum.Parse<Key>(what), true); break;
        }
    }

    private static string[] SceneLines(GameRun run) => run.Log.Lines.Where(l => l.StartsWith("scene:", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("Space")]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("W")]
    [InlineData("left mouse button")]
    [InlineData("gamepad A")]
    [InlineData("gamepad Start")]
    public void AnyKeyClickOrGamepadButtonSkipsTheIntroTheWayItsEndLeavesIt(string what)
    {
        StartIntro(IntroScene.EffectDelaySeconds);
        _run.Host.RunSeconds(1f);
        var pressedAt = _run.Runtime.Time.Time;
        Press(what);
        _run.Host.RunFrame();
        _run.RunUntilActive(GameScenes.Preloading, maxFrames: 3);
        Assert.InRange(_run.Runtime.Time.Time - pressedAt, 0.0, 0.05);
        _run.RunUntilActive(nameof(Scenes.Menu));

        // An untouched second run plays the intro to its end. Equal scene lines mean that skipping
        // goes through the same scene changes in the same order.
        var watched = new GameRun();
        watched.Enter(Scenes.Intro);
        watched.RunUntilActive(nameof(Scenes.Menu));
        Assert.Equal(SceneLines(watched), SceneLines(_run));
        // The intro's own timer is gone with it: nothing loads "Preloading" a second time.
        _run.Host.RunSeconds(8f);
        Assert.Single(SceneLines(_run), l => l.Contains(GameScenes.Preloading, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Key.F12)]
    [InlineData(Key.F11)]
    public void TheScreenshotAndFullScreenKeysLeaveTheIntroPlaying(Key key)
    {
        StartIntro(IntroScene.EffectDelaySeconds);
        _run.Runtime.Ui.Input.SetKey(key, true);
        // Stops 0.1 s short of the eight-second end, so only a skip could have changed the scene
        // by then.
        _run.Host.RunSeconds(7.9f);
        Assert.Equal(nameof(Scenes.Intro), _run.ActiveScene!.Name);
    }

    [Fact]
    public void AnEffectDelayedPastEightSecondsNeverShows()
    {
        var intro = StartIntro(9f);
        // The effect is fetched now because the intro scene is gone once Preloading is active.
        var effect = intro.ParticleObj!;

        _run.RunUntilActive(GameScenes.Preloading);

        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void TheIntroFixesTheFirstEnterDateOnItsFirstFrame()
    {
        StartIntro(1f);

        Assert.Equal("12/20/2026 3:11:50 AM", _run.Store.GetString("first_eneter_date_and_time"));
    }

    [Fact]
    public void PreloadingBringsThePlayerToTheMenu()
    {
        StartIntro(1f);

        _run.RunUntilActive(nameof(Scenes.Menu));

        Assert.Equal([nameof(Scenes.Menu)], _run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }
}
