/*
 * Points stores at folders, a device, a pipe and symbolic links, and checks which paths are
 * refused and which file is written in the end. A refusal is an exception from the constructor, so
 * it comes before any value is set. The link tests write through one store, read back through
 * another, and look at LinkTarget to see that the link was not replaced by a regular file. They
 * need a system with /dev/null and the mkfifo command.
 */
using System.Diagnostics;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Engine.Tests.Storage;

/// <summary>The store replaces only its own regular file, wherever its path leads.</summary>
public sealed class StoreSurroundingsTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly Log _log = new() { WriteToStandardError = false };

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("preferences.json");

    public static TheoryData<string> NotRegularFiles => new() { "folder", "device", "fifo" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void APathThatIsNotARegularFileIsRefusedAndLeftAsItIs(string kind)
    {
        var path = kind switch
        {
            "folder" => Directory.CreateDirectory(_folder.File("store")).FullName,
            "device" => "/dev/null",
            _ => MakeFifo(_folder.File("store.fifo")),
        };

        var refusal = Assert.Throws<PreferencesUnavailableException>(() => new FilePreferences(path, _log));

        Assert.Contains(path, refusal.Message);
        // Only a folder has a kind of its own here; the device and the pipe both count as Other.
        Assert.Equal(kind == "folder" ? StoreFileKind.Folder : StoreFileKind.Other, SystemStoreDisk.Instance.KindOf(path));
        // Looks for neighbours named after the path plus a dot, the form a temporary file would
        // take, so a refusal must come before one is made.
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(path)!), file => file.StartsWith(path + ".", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkToADeviceIsRefusedToo()
    {
        var link = _folder.File("link.json");
        File.CreateSymbolicLink(link, "/dev/null");

        Assert.Throws<PreferencesUnavailableException>(() => new FilePreferences(link, _log));
        Assert.Equal("/dev/null", new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void ALinkedStoreIsWrittenThroughToItsTargetAndStaysALink()
    {
        var real = _folder.File("real/preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, """{ "ints": { "coins": 4 } }""");
        // The target is relative, so it counts from the folder of the link, not from the working
        // directory of the process.
        File.CreateSymbolicLink(StorePath, "real/preferences.json");

        var store = new FilePreferences(StorePath, _log);
        store.SetInt("coins", 9);

        Assert.Equal("real/preferences.json", new FileInfo(StorePath).LinkTarget);
        Assert.Equal(real, store.Target);
        Assert.Equal(9, new FilePreferences(real, _log).GetInt("coins"));
        // Searches subfolders too, since a temporary file could be left beside the link or beside
        // the real file.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp", SearchOption.AllDirectories));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ALinkToAFileNotYetMadeIsFollowedWhenTheStoreFirstWrites()
    {
        var real = _folder.File("later.json");
        File.CreateSymbolicLink(StorePath, real);

        // The target does not exist when the store opens; the first write creates it and leaves
        // the link as it was.
        new FilePreferences(StorePath, _log).SetString("name", "Ash");

        Assert.Equal(real, new FileInfo(StorePath).LinkTarget);
        Assert.Equal("Ash", new FilePreferences(real, _log).GetString("name"));
    }

    [Fact]
    public void ALinkPlantedWhereTheOldTemporaryFileWentIsNeverFollowed()
    {
        var victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // The fixed name ".tmp" now leads to the victim, so a save that opened that name for
        // writing would destroy its text.
        File.CreateSymbolicLink(StorePath + ".tmp", victim);

        new FilePreferences(StorePath, _log).SetInt("coins", 3);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(3, new FilePreferences(StorePath, _log).GetInt("coins"));
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until a writer comes, so a store that opened the
    /// path before checking its kind would hang the test.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
