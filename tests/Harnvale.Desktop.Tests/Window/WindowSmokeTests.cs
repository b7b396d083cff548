using Harnvale.Desktop.Demos;
using Harnvale.Desktop.Rendering;
using Harnvale.Desktop.Tests.Support;

namespace Harnvale.Desktop.Tests.Window;

/// <summary>
/// The executable in a real window on a virtual display (Mesa's software rasteriser), checked
/// through its screenshot: the camera looks along +z, so the red box at +x must be on the right.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static bool IsRed((byte R, byte G, byte B, byte A) p) => p.R > 70 && p.G < 45 && p.B < 45;
    private static bool IsBlue((byte R, byte G, byte B, byte A) p) => p.B > 70 && p.R < 45 && p.G < 55;
    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G > 100 && p.B < 50;
    private static bool IsNearWhite((byte R, byte G, byte B, byte A) p) => p.R > 230 && p.G > 230 && p.B > 230;
    private static bool IsGreen((byte R, byte G, byte B, byte A) p) => p.G > 60 && p.G > 2 * p.R && p.G > 2 * p.B;

    private static int Count(PngImage image, int fromX, int toX, int fromY, int toY, Func<(byte, byte, byte, byte), bool> test)
    {
        var count = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (test(image[x, y])) count++;
        return count;
    }

    [WindowFact]
    public void TheSmokeSceneIsDrawnLitUnmirroredAndWithText()
    {
        var screenshot = _folder.File("smoke.png");
        var log = _folder.File("smoke.log");
        var script = _folder.Write("click.txt", $"at 0.1 click {SmokeDemo.ButtonName}\n");
        var result = DesktopProcess.RunUnderVirtualDisplay("--demo", "smoke", "--frames", "30", "--screenshot", screenshot,
            "--input", script, "--log-file", log, "--prefs", _folder.File("prefs.json"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        var image = PngImage.Load(screenshot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        int half = image.Width / 2, height = image.Height;
        var redRight = Count(image, half, image.Width, 0, height, p => IsRed(p));
        var redLeft = Count(image, 0, half, 0, height, p => IsRed(p));
        var blueLeft = Count(image, 0, half, 0, height, p => IsBlue(p));
        var blueRight = Count(image, half, image.Width, 0, height, p => IsBlue(p));
        Assert.True(redRight > 20_000 && redLeft == 0, $"red pixels: {redLeft} left, {redRight} right");
        Assert.True(blueLeft > 20_000 && blueRight == 0, $"blue pixels: {blueLeft} left, {blueRight} right");

        // Lit: the faces of a box turned towards the sun are brighter than those turned away.
        var redShades = Enumerable.Range(half, half).SelectMany(x => Enumerable.Range(0, height).Select(y => image[x, y]))
            .Where(p => IsRed(p)).Select(p => (int)p.R).ToList();
        Assert.True(redShades.Max() - redShades.Min() > 60, $"red shades from {redShades.Min()} to {redShades.Max()}");

        // The gold cubes share a mesh and a material, so they come from one instanced draw.
        var gold = Count(image, 0, image.Width, 150, height, p => IsGold(p));
        Assert.True(gold > 1_000, $"{gold} gold pixels of the instanced cubes");

        // The sky is drawn when the ball's triangles are handed over: the cubes and boxes drawn after it
        // must still hide the floor behind them, down to the boxes' lower corners below the horizon.
        Assert.True(SmokeDemo.Ball.TriangleCount > SceneDrawer.TrianglesPerHandOver, $"the ball has {SmokeDemo.Ball.TriangleCount} triangles");
        Assert.True(SmokeDemo.Floor.TriangleCount >= SceneDrawer.TrianglesAfterHandOver, $"the floor has {SmokeDemo.Floor.TriangleCount} triangles");
        var ball = Count(image, 0, image.Width, 0, height / 2 + 60, p => IsGreen(p));
        Assert.True(ball > 5_000, $"{ball} green pixels of the ball");
        var redBelowHorizon = Count(image, half, image.Width, height / 2 + 40, height, p => IsRed(p));
        Assert.True(redBelowHorizon > 2_000, $"{redBelowHorizon} red pixels below the horizon");

        // The title's white letters along the top, drawn in the smooth font: many grey edge pixels between white and sky.
        var titleWhite = Count(image, 0, image.Width, 0, 120, p => IsNearWhite(p));
        Assert.True(titleWhite > 1_000, $"{titleWhite} white title pixels");

        var lines = File.ReadAllLines(log);
        Assert.Contains("scene: Smoke (0)", lines);
        Assert.Contains("smoke: button clicked 1", lines);
        Assert.Contains($"screenshot: {screenshot}", lines);
    }

    // Uncapped, every frame is behind and shows its picture after the next frame's step: the pictures saved must still be whole.
    [WindowFact]
    public void AScriptedScreenshotAndQuitEndTheRunWithBothPictures()
    {
        var during = _folder.File("during.png");
        var last = _folder.File("last.png");
        var script = _folder.Write("quit.txt", $"at 0.1 screenshot {during}\nat 0.2 quit\n");
        var result = DesktopProcess.RunUnderVirtualDisplay("--demo", "smoke", "--width", "640", "--height", "360", "--fixed-dt", "0.05", "--uncapped",
            "--input", script, "--screenshot", last, "--prefs", _folder.File("prefs.json"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        foreach (var picture in new[] { during, last })
        {
            var image = PngImage.Load(picture);
            Assert.Equal((640, 360), (image.Width, image.Height));
            Assert.True(Count(image, 320, 640, 0, 360, p => IsRed(p)) > 1_000, $"{picture} has too little of the red box");
        }
    }
}
