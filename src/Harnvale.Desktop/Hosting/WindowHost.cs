using Harnvale.Desktop.Audio;
using Harnvale.Desktop.Diagnostics;
using Harnvale.Desktop.Input;
using Harnvale.Desktop.Rendering;
using Harnvale.Desktop.Ui;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// Runs a session in a window: the window's size goes to the engine, the devices feed its input,
/// the renderer draws each frame, and the audio output plays the model's voices.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly GameSession _session;
    private readonly DesktopWindow _window;
    private readonly AudioOutput? _audio;

    public WindowHost(GameSession session, WindowSettings settings)
    {
        _session = session;
        _window = DesktopWindow.Open(settings, session.Runtime.Log);
        var runtime = session.Runtime;
        Renderer = new FrameRenderer(runtime, () => _window.Pacer.Behind) { VertexLighting = !settings.PixelLighting, SharedFaceCorners = !settings.UnsharedCorners };
        runtime.Renderer = Renderer;
        session.UseCapture(Renderer);
        session.UseDrawnStatistics(() => Renderer.Statistics);
        Renderer.Overlay = session.Overlay;
        session.UsePlatformInput(new DeviceInput(runtime).Feed);
        session.UseFullscreenToggle(DesktopWindow.ToggleFullscreen);
        _audio = AudioOutput.TryOpen(runtime.Audio, runtime.Log);
    }

    public FrameRenderer Renderer { get; }

    /// <summary>Runs until the frame limit, a quit, or the player closing the window.</summary>
    public void Run(float? fixedDeltaSeconds)
    {
        while (!_session.IsOver)
        {
            if (_window.CloseRequested)
            {
                _session.FinishAfterClose(FrameSeconds(fixedDeltaSeconds));
                return;
            }
            RunFrame(fixedDeltaSeconds);
        }
    }

    public void RunFrame(float? fixedDeltaSeconds)
    {
        _window.BeginFrame();
        var runtime = _session.Runtime;
        runtime.Ui.ScreenWidth = runtime.Rendering.ScreenWidth = _window.Width;
        runtime.Ui.ScreenHeight = runtime.Rendering.ScreenHeight = _window.Height;
        _session.RunFrame(FrameSeconds(fixedDeltaSeconds));
        _audio?.Update();
        RaylibLog.WritePending();
    }

    public void Dispose()
    {
        _session.Runtime.Renderer = null;
        Renderer.Dispose();
        _audio?.Dispose();
        _window.Dispose();
    }

    private float FrameSeconds(float? fixedDeltaSeconds) => fixedDeltaSeconds ?? _window.LastFrameSeconds;
}
