using Harnvale.Desktop.Diagnostics;
using Harnvale.Engine.Diagnostics;
using Raylib_cs;

namespace Harnvale.Desktop.Hosting;

/// <summary>The native window: resizable, 60 frames a second with vsync, closed when disposed.</summary>
public sealed class DesktopWindow : IDisposable
{
    private DesktopWindow()
    {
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
        Raylib.SetTargetFPS(settings.TargetFps);
        if (settings.Fullscreen) ToggleFullscreen();
        return new DesktopWindow();
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public bool CloseRequested => Raylib.WindowShouldClose();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Seconds the last frame took, for a game that runs on real time.</summary>
    public float LastFrameSeconds => Raylib.GetFrameTime();

    public void Dispose() => Raylib.CloseWindow();
}
