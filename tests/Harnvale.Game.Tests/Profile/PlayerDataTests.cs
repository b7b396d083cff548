/*
 * Covers what PlayerData keeps in the preference store: coins, name, two dates, the last world and
 * vectors. Each test starts a GameRun with its own store, clock and log, and the profile belongs
 * to the latest run. Values are put in the store before the first read, because the coin balance
 * is cached from then on. The two dates follow different rules: the first-enter date is written in
 * the en-US form whatever the device culture, the install date in the device culture.
 */
using System.Globalization;
using System.Numerics;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Profile;

public sealed class PlayerDataTests
{
    private readonly GameRun _run = new();

    /// <summary>
    /// Looked up on each use, since a new GameRun replaces the instance.
    /// </summary>
    private PlayerData Player => PlayerData.instance!;

    [Fact]
    public void AnEmptyStoreGivesTheDefaults()
    {
        Assert.Equal(500, Player.coins);
        Assert.Equal("DragonWorld", PlayerData.GetLastWorldName());
        Assert.Equal(Vector3.Zero, PlayerData.GetVector3("last_Position3"));
        // Reading a default must not write it, so the store is still empty after the reads above.
        Assert.Empty(_run.Store.Keys);
    }

    [Fact]
    public void TheDefaultNameIsADragonNameDrawnAfreshOnEveryReadUntilOneIsStored()
    {
        // Single draws may repeat, but forty that all give one name are next to impossible when
        // the name is drawn on each read.
        var names = Enumerable.Range(0, 40).Select(_ => Player.playerName).ToHashSet();

        Assert.True(names.Count > 1);
        // The first argument is the allowed set, the second the names that must lie within it.
        Assert.Subset(Enum.GetNames<DragonsName>().ToHashSet(), names);
        Assert.False(_run.Store.HasKey("player_name"));

        Player.playerName = "Ash";
        Assert.Equal("Ash", Player.playerName);
    }

    [Fact]
    public void TheBalanceIsReadFromTheStoreOnceAndServedFromTheCache()
    {
        _run.Store.SetInt("player_coins", 120);
        Assert.Equal(120, Player.coins);

        // This write goes round the profile, and the cached 120 wins over it. Changes to the
        // balance have to go through PlayerData to be seen.
        _run.Store.SetInt("player_coins", 7);

        Assert.Equal(120, Player.coins);
    }

    /// <summary>
    /// A balance equal to the count is enough. Spending zero also succeeds and still raises the
    /// notification, with the unchanged 100, while a refusal raises nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(99, 100, false, 99)]
    [InlineData(100, 0, true, 100)]
    public void SpendingSucceedsWhenTheBalanceCoversTheCount(int balance, int count, bool spent, int balanceAfter)
    {
        _run.Store.SetInt("player_coins", balance);
        var raised = new List<int>();
        Player.onCoinsChanged!.AddListener(raised.Add);

        Assert.Equal(spent, Player.trySpendCoins(count));

        Assert.Equal(balanceAfter, Player.coins);
        Assert.Equal(balanceAfter, _run.Store.GetInt("player_coins"));
        Assert.Equal(spent ? [balanceAfter] : [], raised);
    }

    [Fact]
    public void EarningStoresTheBalanceThenRaisesTheCoinNotificationThenTheMoneyRefresh()
    {
        var heard = new List<string>();
        // The listener reads the cache and the store while it is being called, so the text proves
        // that both already held 500 + 25 when the notification went out.
        Player.onCoinsChanged!.AddListener(value => heard.Add($"coins {value}, cached {Player.coins}, stored {_run.Store.GetInt("player_coins")}"));
        GameManager.instance.refreshMoney.AddListener(() => heard.Add("refresh"));

        Player.earnCoins(25);

        Assert.Equal(["coins 525, cached 525, stored 525", "refresh"], heard);
    }

    [Fact]
    public void EarningWithNothingListeningStillStoresTheBalance()
    {
        // With no event object at all the balance must still be stored: 500 + 10.
        Player.onCoinsChanged = null;

        Player.earnCoins(10);

        Assert.Equal(510, _run.Store.GetInt("player_coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    public void TheFirstReadStoresTheFirstEnterDateInTheEnUsFormAndLaterReadsGiveItInWholeSeconds(string deviceCulture)
    {
        using var culture = new CultureScope(deviceCulture);
        // The stored text has no fraction of a second. The first read therefore returns the 750 ms
        // and later reads, which parse the text, do not.
        _run.Clock.SetLocalNow(GameRun.StartLocalTime.AddMilliseconds(750));

        var first = Player.fisrtEneterDateTime;
        // Moves the clock so that a later read taking the current time again would be three days
        // off.
        _run.Clock.Advance(TimeSpan.FromDays(3));
        var later = Player.fisrtEneterDateTime;

        Assert.Equal("12/20/2026 3:11:50 AM", _run.Store.GetString("first_eneter_date_and_time"));
        Assert.Equal(GameRun.StartLocalTime.AddMilliseconds(750), first);
        Assert.Equal(GameRun.StartLocalTime, later);
    }

    [Fact]
    public void WritingTheFirstEnterDateStoresItInTheEnUsForm()
    {
        Player.fisrtEneterDateTime = new DateTime(2027, 7, 4, 15, 5, 9);

        Assert.Equal("7/4/2027 3:05:09 PM", _run.Store.GetString("first_eneter_date_and_time"));
        Assert.Equal(new DateTime(2027, 7, 4, 15, 5, 9), Player.fisrtEneterDateTime);
    }

    /// <summary>
    /// The first row fails in en-US, where 20 is no month, but reads in the device's German
    /// culture, so its date is kept. The other two read in neither and restart at the run's current
    /// time. All three end up rewritten in the en-US form.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "20.12.2025 14:30:00", "2025-12-20T14:30:00", "12/20/2025 2:30:00 PM")]
    [InlineData("de-DE", "not a date", "2026-12-20T03:11:50", "12/20/2026 3:11:50 AM")]
    [InlineData("", "31/31/2025", "2026-12-20T03:11:50", "12/20/2026 3:11:50 AM")]
    public void AFirstEnterTextThatEnUsCannotReadIsKeptWhenStillADateAndRewrittenInTheEnUsForm(
        string deviceCulture, string stored, string expected, string rewritten)
    {
        using var culture = new CultureScope(deviceCulture);
        _run.Store.SetString("first_eneter_date_and_time", stored);

        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), Player.fisrtEneterDateTime);
        // If the rewritten text were not used, the restarted dates would now come out five hours
        // later.
        _run.Clock.Advance(TimeSpan.FromHours(5));

        Assert.Equal(rewritten, _run.Store.GetString("first_eneter_date_and_time"));
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), Player.fisrtEneterDateTime);
        // One line quoting the old text is logged over both reads, as the second read finds a text
        // it can parse.
        Assert.Contains(stored, Assert.Single(_run.Log.Lines, l => l.Contains("first_eneter_date_and_time")));
    }

    [Fact]
    public void TheInstallDateIsStoredInTheDeviceCultureAndReadBackWhileItParses()
    {
        using var culture = new CultureScope("de-DE");

        Assert.Equal(GameRun.StartLocalTime, Player.getInstallDate());
        _run.Clock.Advance(TimeSpan.FromDays(1));

        Assert.Equal("20.12.2026 03:11:50", _run.Store.GetString("first_installation_datetime_string"));
        Assert.Equal(GameRun.StartLocalTime, Player.getInstallDate());
    }

    [Fact]
    public void AnInstallDateTheDeviceCultureCannotParseRestartsAtNow()
    {
        // Stores the German form, day first. In en-US its 20 would be the month, so the text
        // cannot be parsed below.
        using (new CultureScope("de-DE")) Player.getInstallDate();
        _run.Clock.Advance(TimeSpan.FromDays(1));

        using var culture = new CultureScope("en-US");
        var installed = Player.getInstallDate();

        Assert.Equal(GameRun.StartLocalTime.AddDays(1), installed);
        // The fresh date is written in the culture now in force, so the expected text is formatted
        // by that culture too.
        Assert.Equal(GameRun.StartLocalTime.AddDays(1).ToString(CultureInfo.CurrentCulture),
            _run.Store.GetString("first_installation_datetime_string"));
    }

    [Fact]
    public void AVectorIsStoredUnderExactlyItsThreeKeys()
    {
        PlayerData.SetVector3(new Vector3(1.5f, -2f, 300f), "last_Position3");

        // Sorted, so the check does not depend on the order in which the store lists its keys.
        Assert.Equal(["last_Position3x", "last_Position3y", "last_Position3z"], _run.Store.Keys.Order());
        Assert.Equal(new Vector3(1.5f, -2f, 300f), PlayerData.GetVector3("last_Position3"));
    }

    [Fact]
    public void TheLastWorldIsStoredAsGiven()
    {
        PlayerData.SetLastWorldName("Dreamscene");

        Assert.Equal("Dreamscene", PlayerData.GetLastWorldName());
    }

    [Fact]
    public void TheProfileIsOnePerRunAndANewRunStartsAFreshOne()
    {
        var first = PlayerData.instance;
        Assert.Same(first, PlayerData.instance);

        // Only the construction matters here: it gives the static instance a fresh profile.
        _ = new GameRun();

        Assert.NotSame(first, PlayerData.instance);
    }
}
