/*
 * Checks the frame time and rate text that FPSDisplay draws, mostly in an empty scene holding that
 * one component, so nothing else affects the label. The host runs at 60 frames a second, which
 * makes each expected text computable. Cultures are switched inside a scope because the decimal
 * separator follows the current culture.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class FrameRateLabelTests
{
    private readonly HeadlessHost _host = new(new RuntimeOptions { ThrowHookErrors = true });

    public FrameRateLabelTests() => _host.Runtime.Scenes.CreateEmptyScene("Test").CreateObject("FPS Display").AddComponent<FPSDisplay>();

    private GuiLabel Label => Assert.Single(_host.Runtime.Ui.GuiLabels);

    /// <summary>
    /// The first frame moves the average a tenth of the way from 0 to 16.67 ms, giving 1.67 ms,
    /// shown as 1.7. The rate is its inverse, 600 fps.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1.7 ms (600 fps)")]
    [InlineData("de-DE", "1,7 ms (600 fps)")]
    public void TheAverageStartsAtZeroSoTheFirstFrameReadsATenthOfItsTime(string culture, string text)
    {
        using var _ = new CultureScope(culture);

        _host.RunFrame();

        Assert.Equal(text, Label.Text);
    }

    [Fact]
    public void TheAverageApproachesTheFrameTimeAndKeepsRunningWhileTimeIsStopped()
    {
        using var _ = new CultureScope("en-US");
        // With game time stopped the average must still move, so it has to come from unscaled
        // frame time.
        _host.Runtime.Time.TimeScale = 0f;

        _host.RunFrames(200);

        Assert.Equal("16.7 ms (60 fps)", Label.Text);
    }

    [Fact]
    public void ASteadyLabelAllocatesNothingAndFollowsAChangeOfCulture()
    {
        using (new CultureScope("en-US"))
        {
            // These frames let the average and its text settle, so the next 100 measure only the
            // steady state.
            _host.RunFrames(300);
            var before = GC.GetAllocatedBytesForCurrentThread();
            _host.RunFrames(100);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        using (new CultureScope("de-DE"))
        {
            _host.RunFrame();
            Assert.Equal("16,7 ms (60 fps)", Label.Text);
        }
    }

    /// <summary>
    /// The expected sizes match 4 and 2 percent of the height, cut to whole numbers: 1080 gives
    /// 43.2 and 21.6, so 43 and 21.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 43, 21)]
    [InlineData(1280, 720, 28, 14)]
    public void TheTextIsDrawnWhiteAtTheTopCentreInABandScaledToTheScreen(int width, int height, int fontSize, int bandHeight)
    {
        _host.Runtime.Ui.ScreenWidth = width;
        _host.Runtime.Ui.ScreenHeight = height;

        _host.RunFrame();

        Assert.Equal((fontSize, new Rect(0, 0, width, bandHeight)), (Label.FontSize, Label.Position));
        Assert.Equal((TextAlignment.UpperCenter, Engine.Rendering.Color.White), (Label.Alignment, Label.TextColor));
    }

    [Fact]
    public void EveryWorldCarriesTheLabel()
    {
        var run = new WorldUiRun();

        Assert.Contains(run.Runtime.Ui.GuiLabels, label => label.Text.EndsWith(" fps)"));
    }
}
