using Harnvale.Desktop.Demos;
using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Demos;

/// <summary>The creature demo in a real window on a virtual display, checked through its screenshot.</summary>
public sealed class CreatureDemoWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheDragonStandsInTheMiddleOfTheLandUnderTheSky()
    {
        var screenshot = _folder.File("creature.png");
        var log = _folder.File("creature.log");
        var result = DesktopProcess.RunUnderVirtualDisplay("--demo", CreatureDemo.Name, "--frames", "20", "--screenshot", screenshot,
            "--log-file", log, "--prefs", _folder.File("prefs.json"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        var image = PngImage.Load(screenshot);
        int width = image.Width, height = image.Height;
        // The camera starts behind the creature, so its red body fills the middle of the picture.
        var red = Count(image, width * 2 / 5, width * 3 / 5, height / 3, height * 5 / 6, p => p.R > 120 && p.G < 70 && p.B < 70);
        Assert.True(red > 3_000, $"{red} red pixels of the dragon");
        // Sky above the mountains on the right of the help panel, meadow below the dragon.
        var sky = Count(image, width * 3 / 4, width, 0, height / 12, p => p.B > p.R + 40);
        var meadow = Count(image, width / 3, width * 2 / 3, height * 5 / 6, height * 7 / 8, p => p.G > p.R + 30 && p.G > p.B + 30);
        Assert.True(sky > width / 4 * (height / 12) / 2, $"{sky} sky pixels");
        Assert.True(meadow > width / 3 * (height / 24) / 2, $"{meadow} meadow pixels");
        Assert.Contains(File.ReadAllLines(log), line => line.StartsWith(CreatureDemoStatus.LogPrefix + "state Idle", StringComparison.Ordinal));
    }

    private static int Count(PngImage image, int fromX, int toX, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (test(image[x, y])) count++;
        return count;
    }
}
