using System.Runtime.InteropServices;

namespace Harnvale.Engine.Storage;

/// <summary>
/// The few libc calls .NET does not offer: the type of a file, and fsync with its error reported
/// (of a file and of a folder). Only called on Linux and macOS.
/// </summary>
internal static partial class UnixFiles
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int MacStatModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int ReadOnly = 0;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    public static StoreFileKind KindOf(string path)
    {
        var buffer = new byte[512];
        var result = OperatingSystem.IsMacOS() ? MacStat(path, buffer) : Statx(AtCurrentFolder, path, 0, StatxType, buffer);
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotAFolder) return StoreFileKind.Missing;
            throw Failure("cannot examine", path, error);
        }
        var mode = BitConverter.ToUInt16(buffer, OperatingSystem.IsMacOS() ? MacStatModeOffset : StatxModeOffset) & TypeMask;
        return mode switch
        {
            RegularType => StoreFileKind.Regular,
            FolderType => StoreFileKind.Folder,
            _ => StoreFileKind.Other,
        };
    }

    public static void Sync(SafeHandle file, string path)
    {
        var added = false;
        file.DangerousAddRef(ref added);
        try
        {
            if (FileSync((int)file.DangerousGetHandle()) != 0) throw Failure("cannot flush to disk", path, Marshal.GetLastPInvokeError());
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    public static void SyncFolder(string folder)
    {
        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0) throw Failure("cannot open folder", folder, Marshal.GetLastPInvokeError());
        try
        {
            if (FileSync(descriptor) != 0) throw Failure("cannot flush folder", folder, Marshal.GetLastPInvokeError());
        }
        finally
        {
            Close(descriptor);
        }
    }

    private static IOException Failure(string what, string path, int error) =>
        new($"{what} '{path}': {Marshal.GetPInvokeErrorMessage(error)}");

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStat(string path, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
