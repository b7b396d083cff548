using System.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Game.PurchaseWriter;

/// <summary>
/// The real disk, which kills its own process without warning (as a power cut or SIGKILL would)
/// just before or just after the chosen replacement of the store file. Every replacement made is
/// announced on standard output.
/// </summary>
internal sealed class DyingDisk(int dieAtWrite, bool afterReplacing) : IStoreDisk
{
    private readonly IStoreDisk _disk = SystemStoreDisk.Instance;
    private int _writes;

    public StoreFileKind KindOf(string path) => _disk.KindOf(path);
    public byte[] ReadAll(string path) => _disk.ReadAll(path);
    public void WriteNew(string path, ReadOnlySpan<byte> content) => _disk.WriteNew(path, content);
    public void SyncFolder(string folder) => _disk.SyncFolder(folder);
    public void Delete(string path) => _disk.Delete(path);

    public void Replace(string source, string destination)
    {
        _writes++;
        if (_writes == dieAtWrite && !afterReplacing) Die();
        _disk.Replace(source, destination);
        Console.Out.WriteLine($"write {_writes}");
        if (_writes == dieAtWrite && afterReplacing) Die();
    }

    private static void Die()
    {
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
    }
}
