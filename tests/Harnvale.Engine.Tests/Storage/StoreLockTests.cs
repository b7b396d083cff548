/*
 * Starts the store writer program in its hold mode as separate processes and checks who gets the
 * store. A holder prints one line, "held" or a refusal, and the tests read that line to know how
 * far it has come before they go on. A holder ends when it is killed or its standard input is
 * closed. The other tests open an exclusive FilePreferences in the test process itself, against a
 * holder or among files left by a dead writer.
 */
using System.Diagnostics;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;

namespace Harnvale.Engine.Tests.Storage;

/// <summary>One game per store, between real processes: the lock lives as long as the process that holds it.</summary>
public sealed class StoreLockTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("harnvale/preferences.json");

    [Fact]
    public void ASecondProcessOnTheSameStoreIsRefusedUntilTheFirstEnds()
    {
        using var first = StartHolder(StorePath);
        // Passing the first holder makes StartHolder wait for its "held" line; without that the
        // second process could win the lock and the roles would be swapped.
        using var second = StartHolder(StorePath, after: first);
        try
        {
            var answer = second.StandardOutput.ReadLine();
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.StartsWith("refused: the preferences file", answer);
            Assert.Contains("in use by another running game", answer);
            Assert.Equal(2, second.ExitCode);
        }
        finally
        {
            first.Kill();
            // Waits until the process is really gone, since the third holder can get the lock only
            // after that.
            first.WaitForExit();
            if (!second.HasExited) second.Kill();
        }

        using var third = StartHolder(StorePath);
        Assert.Equal("held", third.StandardOutput.ReadLine());
        // The end of its input lets the holder finish by itself, without a kill.
        third.StandardInput.Close();
        Assert.True(third.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void AStoreReachedThroughALinkIsTheSameStore()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        var link = _folder.File("linked.json");
        // The link is made before its target exists; the holder is then started on the real path
        // and the test opens the link.
        File.CreateSymbolicLink(link, StorePath);
        using var first = StartHolder(StorePath);
        // The lock must be held before the store is opened below, or nothing would refuse it.
        Assert.Equal("held", first.StandardOutput.ReadLine());

        var refusal = Assert.Throws<PreferencesUnavailableException>(() => new FilePreferences(link, new Log { WriteToStandardError = false }, exclusive: true));

        Assert.Contains("in use by another running game", refusal.Message);
        first.StandardInput.Close();
        first.WaitForExit();
    }

    [Fact]
    public void AGameRemovesTheTemporaryFilesAKilledWriterLeftButNotWhatTheyLinkTo()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // Both planted names put sixteen hex digits between the store's name and ".tmp"; one is a
        // plain file, the other a link.
        var leftover = StorePath + ".0123456789abcdef.tmp";
        File.WriteAllText(leftover, "{ half");
        var victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var linked = StorePath + ".fedcba9876543210.tmp";
        File.CreateSymbolicLink(linked, victim);

        var store = new FilePreferences(StorePath, new Log { WriteToStandardError = false }, exclusive: true);
        store.SetInt("coins", 1);

        Assert.False(File.Exists(leftover));
        // File.Exists follows links and the victim still exists, so false here means that the link
        // itself is gone.
        Assert.False(File.Exists(linked));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // Keeps the store reachable up to here, so that the garbage collector cannot finalise what
        // it holds while the checks run.
        GC.KeepAlive(store);
    }

    /// <summary>With <paramref name="after"/>, starts only once that holder has answered "held".</summary>
    private static Process StartHolder(string path, Process? after = null)
    {
        if (after is not null) Assert.Equal("held", after.StandardOutput.ReadLine());
        var writer = Path.Combine(AppContext.BaseDirectory, "Harnvale.Engine.StoreWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", ["exec", writer, "hold", path])
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        return Process.Start(start)!;
    }
}
