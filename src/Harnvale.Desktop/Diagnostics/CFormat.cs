using System.Runtime.InteropServices;

namespace Harnvale.Desktop.Diagnostics;

/// <summary>
/// The C library's vsnprintf, which formats a message that a native library hands over as a
/// format and its argument list.
/// </summary>
internal static unsafe class CFormat
{
    private static readonly delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> Format = Load();

    /// <summary>Writes at most <paramref name="capacity"/> bytes, ending in a zero; a negative result means it failed.</summary>
    public static int Print(byte* buffer, int capacity, sbyte* format, sbyte* arguments) =>
        Format == null ? -1 : Format(buffer, (nuint)capacity, format, arguments);

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> Load()
    {
        var (library, symbol) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("libSystem.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, symbol, out var address)) return null;
        return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
    }
}
