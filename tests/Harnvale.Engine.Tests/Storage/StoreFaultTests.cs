/*
 * Runs a FilePreferences on a FaultyDisk, whose fault delegates supply the exception for one step
 * of a load or save, and checks what is left on the real disk. The store under test reports to the
 * shared log, while Reread opens a second store with its own log and no faulty disk, so it shows
 * only what reached the file. The counters of FaultyDisk tell how many times the file was replaced
 * or a new one created.
 */
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Engine.Tests.Storage;

/// <summary>Disk faults injected under a store: the file always keeps the last values that fully reached it.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly Log _log = new() { WriteToStandardError = false };
    private readonly FaultyDisk _disk = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("preferences.json");

    private FilePreferences Open() => new(StorePath, _log, _disk);

    private FilePreferences Reread() => new(StorePath, new Log { WriteToStandardError = false });

    public static TheoryData<string> FailingSteps => new() { "fsync", "rename" };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void AFailedFlushOrRenameIsAFailedSaveThatLeavesTheOldFileAndNoTemporaryOne(string step)
    {
        var store = Open();
        store.SetInt("coins", 10);
        var before = File.ReadAllBytes(StorePath);
        var failing = true;
        // Reads the captured variable on each call, so clearing it later heals the disk without
        // touching the delegates.
        Exception? Fault() => failing ? new IOException("Input/output error") : null;
        if (step == "fsync") _disk.SyncFault = Fault;
        else _disk.ReplaceFault = Fault;

        store.SetInt("coins", 20);

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // The store file alone is left, so the temporary file of the failed save has been removed.
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("could not be saved", line);
        Assert.Contains("Input/output error", line);
        // Memory keeps the new value although the file still holds 10.
        Assert.Equal(20, store.GetInt("coins"));

        failing = false;
        // Saving another key writes the whole set, so the 20 that failed earlier reaches the file
        // along with the name.
        store.SetString("name", "Ash");

        var reread = Reread();
        Assert.Equal(20, reread.GetInt("coins"));
        Assert.Equal("Ash", reread.GetString("name"));
    }

    [Fact]
    public void AFolderThatCannotBeFlushedAfterTheRenameIsLoggedAndTheSaveStands()
    {
        // This step comes after the rename, when the new content is already in place, so the
        // failure is logged and the value 3 can still be reread.
        _disk.FolderSyncFault = () => new IOException("Input/output error");
        var store = Open();

        store.SetInt("coins", 3);

        Assert.Equal(3, Reread().GetInt("coins"));
        Assert.Contains("folder could not be flushed", Assert.Single(_log.Lines));
    }

    [Fact]
    public void ChangesInATransactionAreOneWriteAndNestedScopesEndWithTheOutermost()
    {
        var store = Open();

        using (store.BeginTransaction())
        {
            store.SetInt("coins", 5);
            using (store.BeginTransaction()) store.SetInt("Jorray_unlocked", 1);
            // Closing the inner scope must not save: the outer one is still open and no file
            // exists yet.
            Assert.Equal(0, _disk.Replacements);
            Assert.False(File.Exists(StorePath));
            store.SetInt("3_unlockedColor", 1);
        }

        Assert.Equal(1, _disk.Replacements);
        var reread = Reread();
        Assert.Equal(5, reread.GetInt("coins"));
        Assert.Equal(1, reread.GetInt("Jorray_unlocked"));
        Assert.Equal(1, reread.GetInt("3_unlockedColor"));
    }

    [Fact]
    public void ATransactionThatChangesNothingWritesNothing()
    {
        var store = Open();
        store.SetInt("coins", 5);

        using (store.BeginTransaction()) store.SetInt("coins", 5);

        // The one replacement comes from the write before the transaction; setting 5 over 5 leaves
        // nothing to save.
        Assert.Equal(1, _disk.Replacements);
    }

    [Fact]
    public void AnUnreadableFileIsReportedLeftInPlaceAndNeverWrittenOver()
    {
        File.WriteAllText(StorePath, """{ "ints": { "coins": 900 } }""");
        var before = File.ReadAllBytes(StorePath);
        // The fault acts only on reads through the store's disk, so the test's own File calls
        // still see the real content.
        _disk.ReadFault = _ => new UnauthorizedAccessException("Permission denied");

        var store = Open();
        store.SetInt("coins", 1);

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("cannot be read (Permission denied)", line);
        Assert.Contains("left as it is", line);
        Assert.True(store.TakeUnreadableDataNotice());
        // Not even a temporary file was begun for the new value.
        Assert.Equal(0, _disk.FilesCreated);
    }
}
