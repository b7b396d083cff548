/*
 * Checks the play clock, the total time for the lose page and the win page's copy of the clock, on
 * a bare scene with quarter-second frames. The clock's text changes once a second, so what a label
 * shows can be older than the time elapsed. Resetting affects the clock but not the total.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.UI;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class PlayTimerTests
{
    // Quarter seconds add up exactly, so the once-a-second updates land on known elapsed times.
    private readonly HeadlessHost _host = new(new RuntimeOptions { ThrowHookErrors = true }, frameSeconds: 0.25f);
    private readonly TimerController _timer;
    private readonly TextLabel _clock;
    private readonly TextLabel _loseTime;

    public PlayTimerTests()
    {
        var scene = _host.Runtime.Scenes.CreateEmptyScene("Test");
        var clock = scene.CreateObject("Timer");
        _clock = clock.AddComponent<TextLabel>();
        _timer = clock.AddComponent<TimerController>();
        _loseTime = scene.CreateObject("Lose Time").AddComponent<TextLabel>();
        _timer.losePanelTimer = _loseTime;
        // This first frame starts the clock, and elapsed times in the tests count from here.
        _host.RunFrame();
    }

    /// <summary>Runs until the clock's update at <paramref name="elapsed"/> seconds after its start, which is its first frame.</summary>
    private void RunToElapsed(double elapsed) => _host.RunFrames((int)(elapsed / 0.25));

    /// <summary>
    /// Minutes are not carried into hours: 6000 seconds read 100:00 and 7559 read 125:59. The
    /// fraction is dropped, so 5999.75 still reads 99:59.
    /// </summary>
    [Theory]
    [InlineData(0.75, "00:00")]
    [InlineData(65.75, "01:05")]
    [InlineData(5999.75, "99:59")]
    [InlineData(6000.75, "100:00")]
    [InlineData(7559.75, "125:59")]
    public void TheClockShowsWholeMinutesAndSecondsWithAtLeastTwoDigitsEach(double elapsed, string text)
    {
        // Restarting a quarter second after an update puts every later update three quarters past a whole second.
        _host.RunFrame();
        _timer.resetTimer();
        _host.RunFrames(3);

        // Three quarters of a second have already run since the reset. For 65.75 this leaves 65
        // seconds, or 260 frames.
        RunToElapsed(elapsed - 0.75);

        Assert.Equal(text, _clock.Text);
    }

    [Fact]
    public void TheClockStandsStillWhileTimeIsStopped()
    {
        RunToElapsed(10);
        _host.Runtime.Time.TimeScale = 0f;

        // Forty frames would be ten seconds of play, so a running clock would read 00:20.
        _host.RunFrames(40);

        Assert.Equal("00:10", _clock.Text);
    }

    [Fact]
    public void ResettingStartsTheClockAgainButNotTheTotalForTheLosePage()
    {
        RunToElapsed(70);
        _timer.resetTimer();
        // Four frames make one second: the clock restarts to 00:01 while the total reaches 71
        // seconds, or 01:11.
        _host.RunFrames(4);

        _timer.getOverallTime();

        Assert.Equal(("00:01", "01:11"), (_clock.Text, _loseTime.Text));
    }

    [Fact]
    public void TheWinTimerLineRepeatsTheClockAsOfItsLastUpdate()
    {
        var line = _clock.SceneObject.Scene!.CreateObject("Win Timer");
        line.AddComponent<TextLabel>();
        var winText = line.AddComponent<ChangeWinText>();
        winText.timerText = _clock;
        RunToElapsed(3);
        // Three frames bring the time to 3.75 seconds, short of the next update, so the line must
        // copy 00:03.
        _host.RunFrames(3);

        winText.updateTimer();

        Assert.Equal("Timer : 00:03", line.GetComponent<TextLabel>()!.Text);
    }
}
