/*
 * Wraps libc calls so that each failure becomes an IOException carrying the system's message.
 * Calls report failure through their result and leave the reason in the last P/Invoke error, which
 * has to be read before another call replaces it. Descriptors opened here are closed in a finally
 * block, while Sync borrows one from a handle its caller owns. Flushing a file and flushing its
 * folder are separate steps: the first secures the content, the second the name that leads to it.
 */
using System.Runtime.InteropServices;

namespace Harnvale.Engine.Storage;

/// <summary>
/// The few libc calls .NET does not offer: the type of a file, fsync with its error reported (of a
/// file and of a folder), and on Linux writing a new file without a managed file object. Only
/// called on Linux and macOS.
/// </summary>
internal static partial class UnixFiles
{
    /// <summary>
    /// Makes statx resolve a relative path from the current folder; an absolute path ignores it.
    /// </summary>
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
    private const int Interrupted = 4;
    /// <summary>
    /// These are Linux's flag values; macOS numbers several of them differently.
    /// </summary>
    private const int LinuxCreateNewForWriting = 0x1 | 0x40 | 0x80 | 0x80000; // O_WRONLY | O_CREAT | O_EXCL | O_CLOEXEC
    private const int ReadableAndWritableByAll = 0x1B6; // 0666, narrowed by the umask as any new file is

    public static StoreFileKind KindOf(string path)
    {
        // Larger than the structure either system fills in; the native call is given no length, so
        // a buffer that is too short would be overrun.
        var buffer = new byte[512];
        var result = OperatingSystem.IsMacOS() ? MacStat(path, buffer) : Statx(AtCurrentFolder, path, 0, StatxType, buffer);
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // A link to nothing gives the first error, and a path that runs through a file as if
            // it were a folder gives the second. Either way there is nothing at the path.
            if (error is NoSuchFile or NotAFolder) return StoreFileKind.Missing;
            throw Failure("cannot examine", path, error);
        }
        // The top four bits of the mode hold the type, the rest the permissions: 0x81A4 (a file
        // with 0644) masks to 0x8000, and 0x41ED (a folder with 0755) to 0x4000.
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
        // Keeps the handle from being closed during the call, when its number could be reused for
        // another file. The release below must match a reference really taken.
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

    /// <summary>Linux only: creates the file exclusively, writes all of the content and flushes it to the disk.</summary>
    public static unsafe void WriteNew(string path, ReadOnlySpan<byte> content)
    {
        var descriptor = OpenNew(path, LinuxCreateNewForWriting, ReadableAndWritableByAll);
        if (descriptor < 0) throw Failure("cannot create", path, Marshal.GetLastPInvokeError());
        try
        {
            fixed (byte* start = content)
            {
                var written = 0;
                // One call may take only part of the content: if 4096 of 10000 bytes are written,
                // the next starts at offset 4096 with 5904 left.
                while (written < content.Length)
                {
                    var result = Write(descriptor, start + written, content.Length - written);
                    // A signal arrived before anything was written, so the same piece is tried
                    // again.
                    if (result < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                    // Zero counts as failure too, since no progress would keep the loop running
                    // for ever.
                    if (result <= 0) throw Failure("cannot write", path, Marshal.GetLastPInvokeError());
                    written += (int)result;
                }
            }
            if (FileSync(descriptor) != 0) throw Failure("cannot flush to disk", path, Marshal.GetLastPInvokeError());
        }
        finally
        {
            Close(descriptor);
        }
    }

    public static void SyncFolder(string folder)
    {
        // Read-only is enough for fsync, and a folder cannot be opened for writing.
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

    /// <summary>
    /// Callers pass the error code in, so it is captured before the Close in their finally block
    /// can overwrite it.
    /// </summary>
    private static IOException Failure(string what, string path, int error) =>
        new($"{what} '{path}': {Marshal.GetPInvokeErrorMessage(error)}");

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStat(string path, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    /// <summary>
    /// In C the mode is a variadic argument, which macOS on arm64 passes differently from a fixed
    /// one, so this declaration is for Linux only.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNew(string path, int flags, int mode);

    /// <summary>
    /// The result is pointer-sized, as in C: the count of bytes taken, or -1 on failure.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int descriptor, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
