using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Harnvale.Desktop.Diagnostics;

/// <summary>
/// Linux's sound library prints some thirty lines to standard error while it looks for a device
/// that is not there; the game says in one line of its own that it plays without sound, so the
/// library's error printer is replaced by one that prints nothing.
/// </summary>
internal static unsafe class SoundLibraryChatter
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    /// <summary>The library's handler also takes a format's arguments after these; they are never read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
