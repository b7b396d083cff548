/*
 * Raises world events as the game would and checks which full-screen page replaces the HUD and
 * what it shows. Each test gets its own WorldUiRun, which supplies a running DragonWorld, and
 * finds pages and labels through it. A player death opens the lose page, and a kill raised with a
 * name opens the win page. Several tests depend on frame timing, because the win page stops time
 * only when a frame runs.
 */
using Harnvale.Content.WorldUi;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class EndPagesTests
{
    private readonly WorldUiRun _run = new();

    private EventAsset Event(string path) => WorldEvents.Load(_run.Runtime.Content, path);

    private LosePanelScript LosePage => _run.Page<LosePanelScript>();
    private WinPanelScript WinPage => _run.Page<WinPanelScript>();
    private GameUIScript Hud => _run.Page<GameUIScript>();

    private string Text(AbstractUIScript page, string name) => _run.On<TextLabel>(page, name).Text;

    [Fact]
    public void ThePlayersDeathShowsTheLosePageWithTheKillsCoinsAndTimeOfThisStay()
    {
        _run.Game.Host.RunSeconds(2f);
        // The int payload is the coin reward: two kills at 25 give the 2 kills and 50 earned coins
        // expected below. The win page is opened by the string payload that other tests raise on
        // the same event.
        Event(WorldEvents.EnemyKill).Raise(25);
        Event(WorldEvents.EnemyKill).Raise(25);

        Event(WorldEvents.PlayerDeath).Raise();

        Assert.Equal((true, false), (LosePage.isVisible(), Hud.isVisible()));
        Assert.Equal(("2", "50", "00:02"), (Text(LosePage, "Kills"), Text(LosePage, "Earned Coins"), Text(LosePage, "Time")));
    }

    [Fact]
    public void TheLosePageLeadsBackToTheMenu()
    {
        Event(WorldEvents.PlayerDeath).Raise();

        _run.Click("Menu");

        _run.Game.RunUntilActive(nameof(Scenes.Menu));
    }

    [Fact]
    public void AKillShowsTheWinPageNamingTheDragonAndStopsTimeFromItsFirstFrame()
    {
        Event(WorldEvents.EnemyKill).Raise("Greenish Dragon");

        Assert.Equal((true, false), (WinPage.isVisible(), Hud.isVisible()));
        var headline = _run.On<TextLabel>(WinPage, "Win Text");
        Assert.Equal("You killed the <color=#C87B37>Greenish Dragon! </color> ", headline.Text);
        // The markup is parsed into three runs and the tags leave no text behind. Only the name
        // takes the tagged colour. The space after the closing tag is a run of its own, back in
        // the label's colour.
        Assert.Equal(
            [("You killed the ", headline.Color), ("Greenish Dragon! ", Color.FromHex("#C87B37")), (" ", headline.Color)],
            headline.Runs.Select(run => (run.Text, run.Color)));
        Assert.Equal("Timer : 00:00", Text(WinPage, "Win Timer"));
        // Raising the event does not stop time by itself, so the scale is read both before and
        // after the page's first frame.
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);

        _run.Frame();

        Assert.Equal(0f, _run.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ResumingFromTheWinPageRestartsTimeAndTheClock()
    {
        _run.Game.Host.RunSeconds(3f);
        Event(WorldEvents.EnemyKill).Raise("Greenish Dragon");
        _run.Frame();

        _run.Click("Resume");
        _run.Frames(2);

        Assert.Equal((1f, false, true), (_run.Runtime.Time.TimeScale, WinPage.isVisible(), Hud.isVisible()));
        // Three seconds had passed before the kill, so 00:00 shows that resuming reset the clock
        // and did not merely let it go on.
        Assert.Equal("00:00", _run.Control<TextLabel>("Timer").Text);
    }

    [Fact]
    public void OnlyTheFirstShowingInAWorldStopsTime()
    {
        Event(WorldEvents.EnemyKill).Raise("Greenish Dragon");
        _run.Frame();
        _run.Click("Resume");

        // The page opens a second time in the same world, but time has already been stopped once,
        // so the scale must stay at 1 even after two frames.
        Event(WorldEvents.EnemyKill).Raise("Greenish Dragon");
        _run.Frames(2);

        Assert.True(WinPage.isVisible());
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AKillAfterThePlayersDeathLeavesTheLosePageInFront()
    {
        Event(WorldEvents.PlayerDeath).Raise();

        // The order matters: with the lose page already up, a named kill that would otherwise open
        // the win page must change nothing.
        Event(WorldEvents.EnemyKill).Raise("Greenish Dragon");

        Assert.Equal((true, false), (LosePage.isVisible(), WinPage.isVisible()));
    }
}
