/*
 * Checks that the coin label in the HUD follows the player's profile, and through which of two
 * listeners. One hangs on GameManager's refreshMoney and works even while the HUD is hidden. The
 * other hangs on the profile's onCoinsChanged and exists only after the HUD has been shown again,
 * until it is hidden or destroyed.
 */
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class HudCoinsTests
{
    private readonly RecordingPreferences _store = new();
    private readonly WorldUiRun _run;

    public HudCoinsTests()
    {
        // The coins go into the store before the world is built, so that the HUD finds 120 when it
        // first fills its label.
        _store.SetInt("player_coins", 120);
        _run = new WorldUiRun(_store);
    }

    private string CoinsText => _run.Control<TextLabel>("Coins").Text;

    private static PlayerData Player => PlayerData.instance!;

    [Fact]
    public void TheHudShowsTheStoredCoinsAndEveryEarning()
    {
        Assert.Equal("120", CoinsText);

        Player.earnCoins(30);

        Assert.Equal("150", CoinsText);
    }

    [Fact]
    public void WhileThePageIsHiddenOnlyTheGameManagersRefreshWritesTheLabel()
    {
        _run.Click("Pause");

        // Invoking the event directly changes no stored amount. The label ignores 999, and the
        // later earning of 5 still counts from 120.
        Player.onCoinsChanged!.Invoke(999);
        Assert.Equal("120", CoinsText);

        Player.earnCoins(5);
        Assert.Equal("125", CoinsText);
    }

    [Fact]
    public void OnceShownTheLabelAlsoFollowsTheProfilesChangeAndHidingEndsThatListener()
    {
        _run.Click("Pause");
        _run.Click("Resume");

        Player.onCoinsChanged!.Invoke(7);
        Assert.Equal("7", CoinsText);

        _run.Click("Pause");
        Player.onCoinsChanged!.Invoke(8);
        Assert.Equal("7", CoinsText);
    }

    [Fact]
    public void LeavingTheWorldEndsTheRefreshListener()
    {
        var listeners = GameManager.instance.refreshMoney.ListenerCount;

        _run.Game.Enter(Scenes.Menu);
        _run.Frame();

        Assert.Equal(listeners - 1, GameManager.instance.refreshMoney.ListenerCount);
    }

    [Fact]
    public void APortalThatDestroysAShownHudLeavesNoListenerOnTheProfile()
    {
        // Listener counts are compared with a starting value, so that listeners belonging to
        // others do not matter.
        var before = Player.onCoinsChanged!.ListenerCount;
        _run.Click("Pause");
        _run.Click("Resume");
        Assert.Equal(before + 1, Player.onCoinsChanged.ListenerCount);

        GameManager.instance.sceneToLoad = Scenes.DragonWorld;
        _run.Frames(6 * 60);
        // Placing the dragon on the portal starts the scene change while the HUD is still shown
        // and listening, so no hiding step removes the listener first.
        DragonSpawner.spawnedDragon!.Transform.Position = _run.Game.PortalPosition;
        _run.Game.RunUntilActive(nameof(Scenes.Dreamscene), maxFrames: 600);
        _run.Frame();

        Assert.Equal(before, Player.onCoinsChanged.ListenerCount);
        Player.earnCoins(5);
        Assert.Equal("125", _run.Control<TextLabel>("Coins").Text);
    }
}
