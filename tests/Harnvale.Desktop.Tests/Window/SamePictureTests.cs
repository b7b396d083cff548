using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Window;

/// <summary>
/// Meshes that hold their shape are lit at their triangles' corners unless a point light reaches
/// them, and the faces of a world's trees and rocks share their corners; the pictures must be the
/// ones that lighting every pixel and sending every face with three corners of its own give. The
/// renderer's showcase (a point light by a fire, glass, a mirrored copy, a posed tail, emissive,
/// unlit and textured shapes over vertex-coloured ground in fog) and DragonWorld at the spawn are
/// drawn each way, the same frames with the same seed, side by side.
/// </summary>
public sealed class SamePictureTests : IDisposable
{
    /// <summary>A pixel counts as changed when a channel moves by more than this (of 255): under it no eye sees a change.</summary>
    private const int VisibleStep = 8;

    /// <summary>The frame-time label's digits differ from run to run; they are well under this share of the picture.</summary>
    private const double AllowedChangedShare = 0.001;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string WorldScript(string shot) => $"""
        at 1.2 key SPACE down
        at 1.3 key SPACE up
        at 4 click Play
        at 12 screenshot {shot}
        at 12.1 quit
        """;

    [WindowFact]
    public async Task LightingAtTheCornersAndSharingFacesCornersDrawThePicturesOfTheSlowerWays()
    {
        string[] showcase = ["--demo", "showcase", "--frames", "60", "--fixed-dt", "0.02", "--seed", "5"];
        string[] world = ["--input", "world.txt", "--fixed-dt", "0.05", "--seed", "3"];
        (string Name, string[] Args)[] runs =
        [
            ("showcase", showcase), ("showcase-pixel", [.. showcase, "--pixel-lighting"]),
            ("world", world), ("world-pixel", [.. world, "--pixel-lighting"]), ("world-unshared", [.. world, "--unshared-corners"]),
        ];
        var done = await Task.WhenAll(runs.Select(run => Task.Run(() => Run(run.Name, run.Args))));
        var shots = runs.Select(run => run.Name).Zip(done).ToDictionary(pair => pair.First, pair => pair.Second);

        var faults = new List<string>();
        // Lit per pixel the two ways round their sums apart, so a picture without one changed pixel means the switch did nothing.
        Compare("showcase", "showcase-pixel", mustTouch: true);
        Compare("world", "world-pixel", mustTouch: true);
        // Sent with corners of their own, the faces are the same faces: the switch shows in what was sent.
        Compare("world", "world-unshared", mustTouch: false);
        var (shared, own) = (LastFrameVertices("world"), LastFrameVertices("world-unshared"));
        if (own < shared * 3 / 2) faults.Add($"the world's last frame sent {shared} vertices with shared corners and {own} without");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        void Compare(string first, string second, bool mustTouch)
        {
            var (a, b) = (PngImage.Load(shots[first]), PngImage.Load(shots[second]));
            var (changed, touched) = Differences(a, b);
            var pixels = a.Width * a.Height;
            if (changed >= pixels * AllowedChangedShare || (mustTouch && touched == 0))
                faults.Add($"{first} against {second}: {changed} of {pixels} pixels changed visibly, {touched} at all");
        }
    }

    private string Run(string name, string[] scene)
    {
        var shot = _folder.File($"{name}.png");
        var args = scene.Select(arg => arg == "world.txt" ? _folder.Write($"{name}.txt", WorldScript(shot)) : arg).ToList();
        if (scene.Contains("--demo")) args.AddRange(["--screenshot", shot]);
        args.AddRange(["--prefs", _folder.File($"{name}.json"), "--perf-csv", _folder.File($"{name}.csv")]);
        var result = DesktopProcess.RunUnderVirtualDisplay([.. args]);
        Assert.True(result.ExitCode == 0, $"{name}: exit {result.ExitCode}: {result.StandardError}");
        return shot;
    }

    private int LastFrameVertices(string name)
    {
        var header = File.ReadLines(_folder.File($"{name}.csv")).First().Split(',');
        var last = File.ReadLines(_folder.File($"{name}.csv")).Last().Split(',');
        return int.Parse(last[Array.IndexOf(header, "vertices")], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static (int Changed, int Touched) Differences(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0, touched = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var step = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (step > 0) touched++;
                if (step > VisibleStep) changed++;
            }
        return (changed, touched);
    }
}
