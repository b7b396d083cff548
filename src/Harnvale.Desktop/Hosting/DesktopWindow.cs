using Harnvale.Desktop.Diagnostics;
using Harnvale.Engine.Diagnostics;
using Raylib_cs;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// The native window: resizable, 60 frames a second with vsync, closed when disposed. It runs its
/// own frames (raylib's end of drawing is not used): each starts with <see cref="BeginFrame"/>, which
/// keeps the pace and reads the devices, and the renderer shows the picture (see <see cref="Rendering.FramePresenter"/>).
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private DesktopWindow(FramePacer pacer)
    {
        Pacer = pacer;
    }

    public static DesktopWindow Open(WindowSettings settings, Log log)
    {
        RaylibLog.RouteTo(log);
        RaylibFileWrites.Refuse();
        SoundLibraryChatter.Silence();
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, WindowSettings.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display? try xvfb-run -a).");
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.Fullscreen) ToggleFullscreen();
        return new DesktopWindow(new FramePacer(FrameSeconds(settings), wait: Raylib.WaitTime));
    }

    /// <summary>The frame's length asked for: the frame rate's, or with vsync alone the screen's; 0 leaves frames unpaced.</summary>
    private static double FrameSeconds(WindowSettings settings)
    {
        if (settings.TargetFps > 0) return 1.0 / settings.TargetFps;
        var refresh = settings.VSync ? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) : 0;
        return refresh > 0 ? 1.0 / refresh : 0.0;
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public bool CloseRequested => Raylib.WindowShouldClose();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public FramePacer Pacer { get; }

    /// <summary>Seconds the last frame took, for a game that runs on real time.</summary>
    public float LastFrameSeconds => Pacer.LastFrameSeconds;

    /// <summary>Starts a frame: waits for its time, then reads what the devices did since the last one.</summary>
    public void BeginFrame()
    {
        Pacer.BeginFrame();
        Raylib.PollInputEvents();
    }

    public void Dispose() => Raylib.CloseWindow();
}
