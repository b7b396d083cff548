/*
 * Runs the purchase writer as a child process, once to its end and then twice for each write, and
 * compares the store every killed child leaves with what the clean run reported. The clean output
 * supplies the keys to read, the set of states after whole operations and the state expected after
 * each write. Killed runs go in parallel, each in its own folder, and their results are collected
 * first and judged afterwards in order.
 */
using System.Diagnostics;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;
using Harnvale.Game.PurchaseWriter;

namespace Harnvale.Game.Tests.Catalogue;

/// <summary>
/// A shopping run with earnings and purchases of eggs, colours and both together, on a real file
/// store, killed at every one of its writes, just before and just after the store file is
/// replaced: every time, the store holds exactly the coins and unlocks after a whole operation.
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "harnvale-purchases-" + Guid.NewGuid().ToString("N"));

    public PurchaseKillTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void CoinsAlwaysAgreeWithWhatIsUnlockedWhereverTheRunIsKilled()
    {
        var clean = Run("clean", dieAtWrite: 0, afterReplacing: false);
        var keys = clean.Single(line => line.StartsWith("keys ", StringComparison.Ordinal))[5..].Split(' ');
        var wholeOperations = clean.Where(line => line.StartsWith("state ", StringComparison.Ordinal)).Select(line => line[6..]).ToHashSet();
        var afterWrite = StatesAfterEachWrite(clean);
        // The list also holds the state before any write, hence one less.
        var writes = afterWrite.Count - 1;
        // Guards against a run that hardly writes, for which the loops below would pass while
        // proving little.
        Assert.True(writes >= 8, $"the run made only {writes} writes");

        var kills = Enumerable.Range(1, writes).SelectMany(write => new[] { (write, false), (write, true) }).ToList();
        var held = new (int Write, bool After, string State, IReadOnlyList<string> Log, string[] Leftovers)[kills.Count];
        Parallel.For(0, kills.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var (write, after) = kills[i];
            var name = $"kill-{write}-{(after ? "after" : "before")}";
            var output = Run(name, write, after);
            // The child prints its write line after replacing the file, so a kill before write 3
            // shows two lines and a kill after it shows three.
            Assert.Equal(after ? write : write - 1, output.Where(line => line.StartsWith("write ", StringComparison.Ordinal)).Count());
            var log = new Log { WriteToStandardError = false };
            var store = new FilePreferences(StorePath(name), log, exclusive: true);
            var leftovers = Directory.GetFiles(Path.GetDirectoryName(StorePath(name))!, "*.tmp");
            // Each iteration fills only its own slot, so the array needs no lock.
            held[i] = (write, after, StoredState.Of(store, keys), log.Lines.ToList(), leftovers);
        });

        foreach (var (write, after, state, log, leftovers) in held)
        {
            Assert.True(wholeOperations.Contains(state), $"killed {(after ? "after" : "before")} write {write}: '{state}' is the middle of an operation");
            // A kill before write 3 must leave the state after write 2, and a kill after it the
            // state after write 3. This is stricter than the check above, which accepts the state
            // after any whole operation.
            var expected = afterWrite[after ? write : write - 1];
            Assert.True(expected == state, $"killed {(after ? "after" : "before")} write {write}: the store holds '{state}', expected '{expected}'");
            Assert.Empty(log);
            Assert.Empty(leftovers);
        }
    }

    /// <summary>Index 0 is the state before any write; index k the state after write k.</summary>
    private static List<string> StatesAfterEachWrite(List<string> output)
    {
        var states = new List<string>();
        var lastWrite = 0;
        foreach (var line in output)
        {
            // Keeps the first state printed after each write. For state A, write 1, state B, state
            // B, the first two states are added at counts 0 and 1, and the last is skipped because
            // the count is already 2. This relies on an operation making at most one write: after
            // two writes in a row the count could never catch up, and no more states would be
            // added.
            if (line.StartsWith("write ", StringComparison.Ordinal)) lastWrite = int.Parse(line[6..]);
            else if (line.StartsWith("state ", StringComparison.Ordinal) && states.Count == lastWrite) states.Add(line[6..]);
        }
        return states;
    }

    private string StorePath(string name) => Path.Combine(_folder, name, "preferences.json");

    private List<string> Run(string name, int dieAtWrite, bool afterReplacing)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Harnvale.Game.PurchaseWriter.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host, ["exec", writer, StorePath(name), dieAtWrite.ToString(), afterReplacing ? "after" : "before"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        // Reads until the child closes its output by ending or being killed. Waiting for the exit
        // first could block for good once the pipe is full.
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        if (!child.WaitForExit(TimeSpan.FromSeconds(60))) child.Kill();
        // A killed child must not exit with 0, which also catches a run that finished without
        // reaching the chosen write.
        Assert.True(dieAtWrite == 0 ? child.ExitCode == 0 : child.ExitCode != 0, $"{name} exited with {child.ExitCode}");
        return lines;
    }
}
