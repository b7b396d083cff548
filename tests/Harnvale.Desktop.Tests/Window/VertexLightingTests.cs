using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Window;

/// <summary>
/// Meshes that hold their shape are lit at their triangles' corners unless a point light reaches
/// them; the picture must be the one that lighting every pixel gives. The renderer's showcase (a
/// point light by a fire, glass, a mirrored copy, a posed tail, emissive, unlit and textured shapes
/// over vertex-coloured ground in fog) and DragonWorld at the spawn are drawn both ways, the same
/// frames with the same seed, side by side.
/// </summary>
public sealed class VertexLightingTests : IDisposable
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
    public async Task LightingAtTheCornersDrawsThePictureThatLightingEveryPixelDraws()
    {
        string[][] scenes =
        [
            ["--demo", "showcase", "--frames", "60", "--fixed-dt", "0.02", "--seed", "5"],
            ["--input", "world.txt", "--fixed-dt", "0.05", "--seed", "3"],
        ];
        var runs = new List<Task<(string Shot, ProcessResult Result)>>();
        for (var s = 0; s < scenes.Length; s++)
            foreach (var perPixel in new[] { false, true })
            {
                var name = $"scene{s}-{(perPixel ? "pixel" : "corner")}";
                var shot = _folder.File($"{name}.png");
                var args = scenes[s].Select(arg => arg == "world.txt" ? _folder.Write($"{name}.txt", WorldScript(shot)) : arg).ToList();
                if (s == 0) args.AddRange(["--screenshot", shot]);
                args.AddRange(["--prefs", _folder.File($"{name}.json")]);
                if (perPixel) args.Add("--pixel-lighting");
                runs.Add(Task.Run(() => (shot, DesktopProcess.RunUnderVirtualDisplay([.. args]))));
            }
        var done = await Task.WhenAll(runs);

        foreach (var (_, result) in done) Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        var faults = new List<string>();
        for (var s = 0; s < scenes.Length; s++)
        {
            var atCorners = PngImage.Load(done[2 * s].Shot);
            var perPixel = PngImage.Load(done[2 * s + 1].Shot);
            var (changed, touched) = Differences(atCorners, perPixel);
            var pixels = atCorners.Width * atCorners.Height;
            // The two ways round their sums apart, so a picture without one changed pixel means the switch did nothing.
            if (changed >= pixels * AllowedChangedShare || touched == 0)
                faults.Add($"{string.Join(' ', scenes[s])}: {changed} of {pixels} pixels changed visibly, {touched} at all");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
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
