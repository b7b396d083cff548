using Harnvale.Desktop.Audio;
using Harnvale.Desktop.Diagnostics;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Rendering;
using Harnvale.Desktop.Scripting;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;
using Harnvale.Engine.Input;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// One run of a scene set, the same with or without a window: the runtime, the scripted input,
/// the frame limit, the quit request and the final screenshot. A host calls <see cref="RunFrame"/>
/// until <see cref="IsOver"/>.
/// </summary>
public sealed class GameSession
{
    private readonly ScriptPlayer _script;
    private readonly int? _frameLimit;
    private readonly string? _finalScreenshotPath;
    private IFrameCapture _capture;
    private Action? _platformInput;
    private Action? _toggleFullscreen;
    private bool _finalScreenshotTaken;
    private volatile string? _stopSignal;
    private Func<FrameStatistics> _drawn = static () => default;
    private PerfCsv? _perfCsv;
    private WavRecording? _recording;

    /// <param name="preferences">The store the program opened and holds; without one the session opens the one the options name, without holding it.</param>
    public GameSession(HostOptions options, SceneSet scenes, InputScript script, Log log, IPreferences? preferences = null)
    {
        preferences ??= PreferencesStore.Open(options.PreferencesPath, log, exclusive: false);
        var seed = options.Seed ?? Random.Shared.Next();
        log.Write($"seed: {seed}");
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            Log = log,
            Preferences = preferences,
            Scenes = scenes.Scenes,
        });
        // A headless or fixed-step run repeats exactly, its loads included.
        Runtime.Scenes.LoadsRepeatably = options.Headless || options.FixedDeltaSeconds is not null;
        Runtime.Ui.ScreenWidth = Runtime.Rendering.ScreenWidth = options.Width;
        Runtime.Ui.ScreenHeight = Runtime.Rendering.ScreenHeight = options.Height;
        _frameLimit = options.Frames;
        _finalScreenshotPath = options.ScreenshotPath;
        _capture = new NoPictureCapture(log);
        _script = new ScriptPlayer(script);
        _script.ScreenshotRequested += path => _capture.CaptureThisFrame(path);
        _script.QuitRequested += Quit;
        Overlay = new FrameStatsOverlay(Performance);
        Runtime.InputPhase += FeedInput;
        scenes.Prepare?.Invoke(Runtime);
        if (scenes.Scenes.Count > 0) Runtime.Scenes.LoadScene(0);
    }

    public Runtime Runtime { get; }
    public int FramesRun { get; private set; }

    /// <summary>The last frame's figures, for the F3 overlay and <c>--perf-csv</c>.</summary>
    public FramePerformance Performance { get; } = new();

    public FrameStatsOverlay Overlay { get; private set; } = null!;
    public bool QuitRequested { get; private set; }
    public bool IsOver => QuitRequested || _stopSignal is not null || FramesRun >= _frameLimit;

    /// <summary>Whether <see cref="End"/> has ended the scenes.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The window's picture saver; without one, screenshots are only logged.</summary>
    public void UseCapture(IFrameCapture capture) => _capture = capture;

    /// <summary>Fills the input state from the devices, after it is cleared and before the script plays.</summary>
    public void UsePlatformInput(Action feed) => _platformInput = feed;

    /// <summary>What the renderer drew in the frame just run; a headless run draws nothing.</summary>
    public void UseDrawnStatistics(Func<FrameStatistics> drawn) => _drawn = drawn;

    /// <summary>Writes every frame's figures to <paramref name="csv"/> from now on; the session closes it when it ends.</summary>
    public void UsePerfCsv(PerfCsv csv) => _perfCsv = csv;

    /// <summary>Records every frame's sound from now on; the session closes the file when it ends.</summary>
    public void UseRecording(WavRecording recording) => _recording = recording;

    /// <summary>What F11 does; a headless run has no full screen.</summary>
    public void UseFullscreenToggle(Action toggle) => _toggleFullscreen = toggle;

    /// <summary>Ends the run after the current frame; the final screenshot is taken in it.</summary>
    public void Quit()
    {
        QuitRequested = true;
        TakeFinalScreenshotThisFrame();
    }

    /// <summary>The system asked the program to end (SIGTERM and the like): the run ends after the current frame. Safe from any thread.</summary>
    public void RequestStop(string signal) => _stopSignal = signal;

    public bool StopRequested => _stopSignal is not null;

    /// <summary>
    /// Ends the scenes the way a scene change ends them, so that their last saves (the dragon's
    /// place among them) are written before the program exits; whatever ended the run, once.
    /// </summary>
    public void End()
    {
        if (HasEnded) return;
        HasEnded = true;
        Runtime.Log.Write($"run: ending the scenes after {FramesRun} frames ({EndReason})");
        Runtime.EndAllScenes();
        _perfCsv?.Dispose();
        _recording?.Dispose();
    }

    private string EndReason => _stopSignal ?? (QuitRequested ? "quit" : FramesRun >= _frameLimit ? "frame limit" : "window closed");

    public void RunFrame(float seconds)
    {
        if (FramesRun + 1 == _frameLimit) TakeFinalScreenshotThisFrame();
        Performance.BeginFrame();
        Runtime.RunFrame(seconds);
        Performance.EndFrame(Runtime.Costs, _drawn());
        _perfCsv?.Write(Performance);
        _recording?.Capture(Runtime.Audio, seconds);
        FramesRun++;
    }

    /// <summary>The player closed the window: one more frame to save the final screenshot, when one is wanted and not yet taken.</summary>
    public void FinishAfterClose(float seconds)
    {
        if (_finalScreenshotPath is null || _finalScreenshotTaken) return;
        QuitRequested = true;
        TakeFinalScreenshotThisFrame();
        Runtime.RunFrame(seconds);
        _recording?.Capture(Runtime.Audio, seconds);
        FramesRun++;
    }

    private void TakeFinalScreenshotThisFrame()
    {
        if (_finalScreenshotPath is null || _finalScreenshotTaken) return;
        _finalScreenshotTaken = true;
        _capture.CaptureThisFrame(_finalScreenshotPath);
    }

    private void FeedInput()
    {
        Runtime.Ui.Input.BeginFrame();
        _platformInput?.Invoke();
        _script.RunDue(Runtime);
        RunHostKeys();
    }

    /// <summary>F12, F11 and F3 belong to the program, pressed on the keyboard or by a script alike.</summary>
    private void RunHostKeys()
    {
        var input = Runtime.Ui.Input;
        if (input.WasPressed(Key.F12)) _capture.CaptureThisFrame(UserFolders.NewScreenshotPath(DateTimeOffset.Now));
        if (input.WasPressed(Key.F11)) _toggleFullscreen?.Invoke();
        if (input.WasPressed(Key.F3)) Overlay.Toggle();
    }
}
