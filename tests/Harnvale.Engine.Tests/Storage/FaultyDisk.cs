using Harnvale.Engine.Storage;

namespace Harnvale.Engine.Tests.Storage;

/// <summary>The real disk with a fault injected into the operations a test names, and a count of the files it made.</summary>
internal sealed class FaultyDisk : IStoreDisk
{
    public Func<string, Exception?> ReadFault { get; set; } = _ => null;
    public Func<Exception?> SyncFault { get; set; } = () => null;
    public Func<Exception?> ReplaceFault { get; set; } = () => null;
    public Func<Exception?> FolderSyncFault { get; set; } = () => null;

    public int FilesCreated { get; private set; }
    public int Replacements { get; private set; }

    public StoreFileKind KindOf(string path) => SystemStoreDisk.Instance.KindOf(path);

    public byte[] ReadAll(string path) => ReadFault(path) is { } fault ? throw fault : SystemStoreDisk.Instance.ReadAll(path);

    /// <summary>A sync fault strikes once the file is made and written, as a failing fsync would.</summary>
    public void WriteNew(string path, ReadOnlySpan<byte> content)
    {
        FilesCreated++;
        SystemStoreDisk.Instance.WriteNew(path, content);
        if (SyncFault() is { } fault) throw fault;
    }

    public void Replace(string source, string destination)
    {
        if (ReplaceFault() is { } fault) throw fault;
        SystemStoreDisk.Instance.Replace(source, destination);
        Replacements++;
    }

    public void SyncFolder(string folder)
    {
        if (FolderSyncFault() is { } fault) throw fault;
        SystemStoreDisk.Instance.SyncFolder(folder);
    }

    public void Delete(string path) => SystemStoreDisk.Instance.Delete(path);
}
