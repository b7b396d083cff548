/*
 * Puts values into the store that play could not have written, then checks what the game reads
 * back. Settings, coins and the name are read directly from GameSettings and PlayerData. Saved
 * positions and rotations are checked by entering the world and looking at what the spawner did
 * with them, so they must be stored before Enter.
 */
using System.Numerics;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Profile;

/// <summary>Values read back from the store are used only when play could have stored them; anything else reads as its default.</summary>
public sealed class StoredValueCheckTests
{
    private readonly GameRun _run = new();

    private PlayerData Player => PlayerData.instance!;
    private GameSettings Settings => GameSettings.instance!;

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(1e30f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(-5f)]
    [InlineData(3.01f)]
    public void ASensitivityOutsideTheSlidersRangeReadsAsTheDefaultUntilTheNextWrite(float stored)
    {
        _run.Store.SetFloat("sensitivity", stored);

        Assert.Equal(Settings.defaultSensitivity, GameSettings.sensitivity);

        // A refused value does not block the setting: the next write replaces it in the store.
        GameSettings.sensitivity = 2f;
        Assert.Equal(2f, _run.Store.GetFloat("sensitivity"));
    }

    /// <summary>
    /// Both ends, 0.1 and 3, belong to the range; the test above has 3.01 just outside it.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.7f)]
    [InlineData(3f)]
    public void ASensitivityInRangeIsKept(float stored)
    {
        _run.Store.SetFloat("sensitivity", stored);

        Assert.Equal(stored, GameSettings.sensitivity);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(int.MaxValue, false)]
    public void LevelsAreWholePercentsFromZeroToAHundred(int stored, bool kept)
    {
        _run.Store.SetInt("music", stored);
        _run.Store.SetInt("sound", stored);

        // Music and sound share the range, but each falls back to its own default.
        Assert.Equal(kept ? stored : Settings.defaultMusic, Settings.music);
        Assert.Equal(kept ? stored : Settings.defaultSound, Settings.sound);
    }

    [Fact]
    public void EarningAtTheTopOfTheRangeStaysThereInsteadOfWrapping()
    {
        _run.Store.SetInt("player_coins", int.MaxValue - 5);

        // Plain int addition would wrap this sum round to -7. The balance stops at int.MaxValue
        // instead and can still be spent down to zero.
        Player.earnCoins(int.MaxValue);

        Assert.Equal(int.MaxValue, Player.coins);
        Assert.Equal(int.MaxValue, _run.Store.GetInt("player_coins"));
        Assert.True(Player.trySpendCoins(int.MaxValue));
        Assert.Equal(0, Player.coins);
    }

    [Fact]
    public void ANegativeStoredBalanceReadsAsTheDefault()
    {
        _run.Store.SetInt("player_coins", -40);

        Assert.Equal(Player.defaultCoins, Player.coins);
    }

    [Theory]
    [InlineData(10_000_000)]
    [InlineData(17)]
    public void AStoredNameIsCutToTheNameFieldsLimit(int length)
    {
        _run.Store.SetString("player_name", new string('n', length));

        Assert.Equal(new string('n', PlayerData.NameLimit), Player.playerName);
    }

    [Fact]
    public void CuttingANameNeverSplitsACharacterMadeOfTwoHalves()
    {
        // Each dragon takes two chars. After NameLimit - 1 letters there is room for only half of
        // one, so the whole character is dropped and the name ends one char short of the limit.
        _run.Store.SetString("player_name", new string('a', PlayerData.NameLimit - 1) + "🐉🐉");

        Assert.Equal(new string('a', PlayerData.NameLimit - 1), Player.playerName);
    }

    /// <summary>
    /// One bad component is enough to refuse the whole vector: too far out, too low, too high or
    /// not a number. The last row has a plain height but lies outside the world sideways.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 0f, 0f)]
    [InlineData(0f, -5000f, 0f)]
    [InlineData(0f, 5000f, 0f)]
    [InlineData(float.NaN, 20f, 0f)]
    [InlineData(700f, 20f, 700f)]
    public void ASavedPositionOutsideTheWorldStartsAtTheSpawnPoint(float x, float y, float z)
    {
        PlayerData.SetVector3(new Vector3(x, y, z), "last_Position3");

        _run.Enter(Scenes.DragonWorld);

        Assert.Equal(_run.SpawnPoint, _run.Runtime.FindFirst<DragonSpawner>()!.spawnPos);
    }

    /// <summary>
    /// 1e20 is finite and still refused, so testing for NaN and infinity alone would not do.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 1e20f, 0f)]
    public void ASavedRotationThatIsNoRotationFacesTheDefaultWay(float x, float y, float z)
    {
        PlayerData.SetVector3(new Vector3(x, y, z), "last_Rotation3");

        _run.Enter(Scenes.DragonWorld);

        Assert.Equal(System.Numerics.Quaternion.Identity, DragonSpawner.spawnedDragon!.Transform.Rotation);
    }
}
