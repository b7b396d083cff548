/*
 * Checks how GameSettings reads and writes the preference store and when it passes a quality on to
 * the engine. Every test starts from an empty scene and an empty store, then changes the store or
 * the settings and looks at the other side. Sensitivity differs from the rest in being cached
 * after its first read.
 */
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Settings;

public sealed class GameSettingsTests
{
    private readonly GameRun _run = new();

    public GameSettingsTests() => _run.EmptyScene();

    private static GameSettings Settings => GameSettings.instance!;

    [Fact]
    public void AnEmptyStoreGivesTheShippedDefaultsAndWritesNothing()
    {
        Assert.Equal(Quality.Medium, Settings.currentQuality);
        Assert.Equal(1f, GameSettings.sensitivity);
        Assert.True(Settings.musicState);
        Assert.Equal(60, Settings.music);
        Assert.True(Settings.soundState);
        Assert.Equal(80, Settings.sound);
        Assert.Empty(_run.Store.Keys);
    }

    /// <summary>
    /// Medium is level 2. Starting at 2 raises no change; starting at 4 raises exactly one, with
    /// the expensive changes applied.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void ChoosingMediumStoresItAndSwitchesTheEngineOnlyWhenElsewhere(int engineLevel, bool switches)
    {
        var quality = _run.Runtime.Quality;
        quality.SetLevel(engineLevel, applyExpensiveChanges: false);
        var changes = new List<int>();
        // Subscribed after the starting level is set, so that set-up call is not counted.
        quality.Changed += changes.Add;

        Settings.setQuality(Quality.Medium);

        Assert.Equal(2, _run.Store.GetInt("quality"));
        Assert.Equal(2, quality.Level);
        Assert.Equal(switches ? [2] : [], changes);
        Assert.Equal(switches, quality.LastChangeAppliedExpensiveChanges);
    }

    [Fact]
    public void AQualityWithoutAnEngineLevelIsStoredAndLeavesTheEngineAlone()
    {
        _run.Runtime.Quality.SetLevel(4, applyExpensiveChanges: false);

        // The value 3 lies between Medium (2) and High (4): it is stored as given, while the
        // engine stays at 4.
        Settings.setQuality((Quality)3);

        Assert.Equal(3, _run.Store.GetInt("quality"));
        Assert.Equal(4, _run.Runtime.Quality.Level);
    }

    [Fact]
    public void TheSensitivityIsReadOnceAndServedFromTheCache()
    {
        _run.Store.SetFloat("sensitivity", 1.5f);
        Assert.Equal(1.5f, GameSettings.sensitivity);

        _run.Store.SetFloat("sensitivity", 2f);

        Assert.Equal(1.5f, GameSettings.sensitivity);
        // Assigning goes through to the store, unlike the store edit above, which the cached value
        // hides.
        GameSettings.sensitivity = 0.5f;
        Assert.Equal(0.5f, _run.Store.GetFloat("sensitivity"));
    }

    [Fact]
    public void AStoredSensitivityOfMinusOneIsOutOfRangeAndReadsAsTheDefaultOnce()
    {
        _run.Store.SetFloat("sensitivity", -1f);
        Assert.Equal(GameSettings.instance!.defaultSensitivity, GameSettings.sensitivity);

        // The first read has already cached the default, so even a valid value stored later is not
        // picked up.
        _run.Store.SetFloat("sensitivity", 2f);

        Assert.Equal(GameSettings.instance!.defaultSensitivity, GameSettings.sensitivity);
    }

    [Fact]
    public void LevelsAndSwitchesAreIndependentValues()
    {
        Settings.music = 0;
        Settings.soundState = false;

        Assert.True(Settings.musicState);
        Assert.Equal(80, Settings.sound);
        // The fallback is 1, so a result of 0 proves that the switch was really written.
        Assert.Equal(0, _run.Store.GetInt("sound_state", 1));
    }
}
