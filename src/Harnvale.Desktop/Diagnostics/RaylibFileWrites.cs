using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Harnvale.Desktop.Diagnostics;

/// <summary>
/// raylib writes no files of its own. The game saves its screenshots itself (one a press of F12,
/// in the screenshot folder); raylib's built-in F12 capture would also drop a screenshotNNN.png
/// into the current folder, numbered from 000 on every run, and is the only thing that writes
/// through this callback.
/// </summary>
internal static unsafe class RaylibFileWrites
{
    public static void Refuse() => Raylib.SetSaveFileDataCallback(&RefuseWrite);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool RefuseWrite(sbyte* fileName, void* data, int dataSize) => false;
}
