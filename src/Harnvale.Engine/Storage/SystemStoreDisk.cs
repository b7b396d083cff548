namespace Harnvale.Engine.Storage;

/// <summary>The real disk. On Linux and macOS syncs go through libc so that their errors are seen.</summary>
internal sealed class SystemStoreDisk : IStoreDisk
{
    public static readonly SystemStoreDisk Instance = new();

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public StoreFileKind KindOf(string path)
    {
        if (IsUnix) return UnixFiles.KindOf(path);
        if (Directory.Exists(path)) return StoreFileKind.Folder;
        return File.Exists(path) ? StoreFileKind.Regular : StoreFileKind.Missing;
    }

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    // O_CREAT | O_EXCL: fails on anything at the path, and a link there is never followed. On Linux
    // it goes straight through libc, so a save made during play allocates nothing.
    public void WriteNew(string path, ReadOnlySpan<byte> content)
    {
        if (OperatingSystem.IsLinux())
        {
            UnixFiles.WriteNew(path, content);
            return;
        }
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: !IsUnix);
        if (IsUnix) UnixFiles.Sync(stream.SafeFileHandle, path);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void SyncFolder(string folder)
    {
        if (IsUnix) UnixFiles.SyncFolder(folder);
    }

    public void Delete(string path) => File.Delete(path);
}
