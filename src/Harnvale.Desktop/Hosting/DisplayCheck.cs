using System.Runtime.InteropServices;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// Finds out before a window is opened whether there is a display to open it on: without one,
/// the windowing library fails in a way that ends the process with a crash.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string Advice = "use --headless, or run under xvfb-run";

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? X11Problem(Environment.GetEnvironmentVariable("DISPLAY"))
        : null;

    /// <summary>Connects to the X display named <paramref name="display"/> and closes the connection again.</summary>
    public static string? X11Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return $"no display found (DISPLAY is not set); {Advice}";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return $"no display found (the X11 library libX11.so.6 is not installed); {Advice}";
        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* text = name) connection = open(text);
        if (connection == 0) return $"no display found (cannot open display '{display}'); {Advice}";
        close(connection);
        return null;
    }
}
