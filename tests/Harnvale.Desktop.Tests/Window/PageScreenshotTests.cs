using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Window;

/// <summary>
/// Every page of the game in a real window at a 16:9, a 4:3 and a 21:9 size, saved as screenshots
/// (into $HARNVALE_PAGE_SHOTS when it names a folder, to be looked at), the menu's rounded corners
/// anti-aliased at each size. The three runs go side by side.
/// </summary>
public sealed class PageScreenshotTests : IDisposable
{
    private static readonly string[] Pages = ["intro", "menu", "shop", "settings", "world", "pause"];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Script(string folder) => $"""
        at 1 screenshot {folder}/intro.png
        at 1.2 key SPACE down
        at 1.3 key SPACE up
        at 3.5 screenshot {folder}/menu.png
        at 4 click Shop
        at 5 screenshot {folder}/shop.png
        at 5.5 click Back
        at 6 click Settings
        at 7 screenshot {folder}/settings.png
        at 7.5 click Back
        at 8 click Play
        at 15 screenshot {folder}/world.png
        at 15.5 key ESCAPE down
        at 15.6 key ESCAPE up
        at 16.5 screenshot {folder}/pause.png
        at 16.6 quit
        """;

    [WindowFact]
    public async Task EveryPageIsSavedAtEachSize()
    {
        (int Width, int Height)[] sizes = [(1280, 720), (1024, 768), (2560, 1080)];
        var keep = Environment.GetEnvironmentVariable("HARNVALE_PAGE_SHOTS");
        var runs = sizes.Select(size => Task.Run(() =>
        {
            var folder = Directory.CreateDirectory(_folder.File($"{size.Width}x{size.Height}")).FullName;
            var script = _folder.Write($"pages-{size.Width}x{size.Height}.txt", Script(folder));
            return DesktopProcess.RunUnderVirtualDisplay("--input", script, "--width", $"{size.Width}", "--height", $"{size.Height}",
                "--fixed-dt", "0.05", "--seed", "3", "--prefs", Path.Combine(folder, "prefs.json"));
        })).ToArray();
        var results = await Task.WhenAll(runs);

        for (var i = 0; i < sizes.Length; i++)
        {
            var (width, height) = sizes[i];
            var result = results[i];
            Assert.True(result.ExitCode == 0, $"{width}x{height}: exit {result.ExitCode}: {result.StandardError}");
            Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("input:", StringComparison.Ordinal));
            foreach (var page in Pages)
            {
                var shot = _folder.File($"{width}x{height}/{page}.png");
                var image = PngImage.Load(shot);
                Assert.Equal((width, height), (image.Width, image.Height));
                if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(Directory.CreateDirectory(keep).FullName, $"{width}x{height}-{page}.png"), overwrite: true);
            }
            var menu = PngImage.Load(_folder.File($"{width}x{height}/menu.png"));
            var scale = MathF.Min(width / 1920f, height / 1080f);
            var (blended, radius) = CoinPillCornerBlends(menu, scale);
            Assert.True(blended >= radius / 2, $"{width}x{height}: {blended} blended pixels along the coin pill's {radius} px corner");
        }
    }

    /// <summary>
    /// The menu's coin pill (48 x 40 reference pixels from the top left, 42 in radius): how many pixels
    /// of its top-left corner lie between the background beside it and the pill's own colour, as an
    /// anti-aliased edge has them and a stepped one does not.
    /// </summary>
    private static (int Blended, int RadiusPixels) CoinPillCornerBlends(PngImage menu, float scale)
    {
        int left = (int)(48f * scale), top = (int)(40f * scale), radius = (int)(42f * scale);
        var pill = menu[left + radius, top + (int)(5f * scale)];
        var blended = 0;
        for (var y = top; y < top + radius; y++)
        {
            var background = menu[left - 3, y];
            for (var x = left; x < left + radius; x++)
            {
                var share = Share(menu[x, y], background, pill);
                if (share is > 0.15f and < 0.85f) blended++;
            }
        }
        return (blended, radius);
    }

    /// <summary>Where a colour lies on the way from one colour to another, 0 to 1, or NaN when it is off that way.</summary>
    private static float Share((byte R, byte G, byte B, byte A) colour, (byte R, byte G, byte B, byte A) from, (byte R, byte G, byte B, byte A) to)
    {
        float dr = to.R - from.R, dg = to.G - from.G, db = to.B - from.B;
        float pr = colour.R - from.R, pg = colour.G - from.G, pb = colour.B - from.B;
        var length = dr * dr + dg * dg + db * db;
        if (length < 100f) return float.NaN;
        var t = (pr * dr + pg * dg + pb * db) / length;
        float er = pr - t * dr, eg = pg - t * dg, eb = pb - t * db;
        return er * er + eg * eg + eb * eb > 100f ? float.NaN : t;
    }
}
