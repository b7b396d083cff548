using System.Diagnostics;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Storage;
using Harnvale.Engine.StoreWriter;

namespace Harnvale.Engine.Tests.Storage;

/// <summary>
/// A writer process is killed without warning at random moments; every time, the file must
/// still be readable and hold, for each key, the value last written or the one being written.
/// </summary>
public sealed class PreferencesDurabilityTests : IDisposable
{
    private const int Kills = 30;

    /// <summary>Far more than a run gets to before its kill; it only bounds a writer whose test has died.</summary>
    private const int WriteLimit = 20_000;

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("preferences.json");

    [Fact]
    public void AKilledWriterLeavesTheOldOrTheNewValueOfEveryKey()
    {
        var random = new Random(8017);
        var held = WrittenValues.Keys.ToDictionary(key => key, _ => (int?)null);
        var announced = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var writes = RunWriterAndKillAfter(random.Next(1, 200));
            announced += writes.Count;
            var log = new Log { WriteToStandardError = false };
            var store = new FilePreferences(StorePath, log);

            Assert.Empty(log.Lines);
            foreach (var key in WrittenValues.Keys)
                held[key] = HeldStep(store, key, Allowed(key, writes, held[key]));
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.broken-*"));
        Assert.True(announced > Kills * 9, $"the writer announced only {announced} writes");
    }

    /// <summary>
    /// A write that the writer announced later than another has finished; only the last
    /// announced write may have been cut off, leaving the key's earlier value.
    /// </summary>
    private static List<int?> Allowed(string key, List<(string Key, int Step)> writes, int? heldBefore)
    {
        var steps = writes.Where(write => write.Key == key).Select(write => (int?)write.Step).ToList();
        if (steps.Count == 0) return [heldBefore];
        if (writes[^1].Key != key) return [steps[^1]];
        return [steps[^1], steps.Count > 1 ? steps[^2] : heldBefore];
    }

    private static int? HeldStep(FilePreferences store, string key, List<int?> allowed)
    {
        foreach (var step in allowed)
        {
            if (step is null ? !store.HasKey(key) : WrittenValues.Holds(store, key, step.Value)) return step;
        }
        Assert.Fail($"'{key}' holds none of the steps {string.Join(", ", allowed)}");
        return null;
    }

    private List<(string Key, int Step)> RunWriterAndKillAfter(int announcements)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Harnvale.Engine.StoreWriter.dll");
        var start = new ProcessStartInfo(DotnetHost(), ["exec", writer, StorePath, WriteLimit.ToString()])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var writes = new List<(string Key, int Step)>();
        try
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                var parts = line.Split(' ');
                writes.Add((parts[0], int.Parse(parts[1])));
                if (writes.Count == announcements) child.Kill();
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
        }
        Assert.True(writes.Count >= announcements, $"the writer stopped by itself after {writes.Count} writes");
        return writes;
    }

    /// <summary>The dotnet CLI names itself to the processes it starts; otherwise it is on the path.</summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
