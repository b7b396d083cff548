using System.Globalization;
using System.Numerics;
using Harnvale.Content;
using Harnvale.Engine.Core;
using Harnvale.Game.Tests.Support;
using Harnvale.SceneManagement;

namespace Harnvale.Game.Tests.EndToEnd;

/// <summary>
/// Two runs of the whole game on one store: intro, "Preloading", menu, a world entered the way the
/// menu's Play enters it, a portal to the other world, and a second run that resumes there.
/// </summary>
public sealed class GameFlowTests
{
    // A ray from 5 up and 10 along z, tilted 10 in 150 further along z, meets flat ground 10 + 5/15 along.
    private static readonly Vector3 GroundPointAhead = new(0f, 0f, 10f + 5f / 15f);

    private readonly RecordingPreferences _store = new();
    private readonly Engine.Clock.ManualClock _clock = GameRun.NewClock();

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static SceneObject Dragon => DragonSpawner.spawnedDragon!;

    /// <summary>Starts the build list at the intro and runs it to the menu, as a player sees it.</summary>
    private static GameRun StartToMenu(GameRun run)
    {
        run.Runtime.Scenes.LoadScene(0);
        run.Host.RunFrame();
        Assert.Equal(nameof(Scenes.Intro), run.ActiveScene!.Name);

        run.Host.RunSeconds(7.9f);
        Assert.Equal(nameof(Scenes.Intro), run.ActiveScene!.Name);
        run.RunUntilActive(GameScenes.Preloading, maxFrames: 30);
        run.RunUntilActive(nameof(Scenes.Menu), maxFrames: 200);
        return run;
    }

    /// <summary>What the menu's Play does: the last world as the loader's target, then the loader on top.</summary>
    private static void PlayTheLastWorld(GameRun run)
    {
        GameManager.instance.sceneToLoad = WorldScenes.ParseLastWorld(PlayerData.GetLastWorldName());
        SceneLoader.loadSceneLoader();
        run.RunUntilActive(GameManager.instance.sceneToLoad.ToString(), maxFrames: 300);
        run.Host.RunFrame();
    }

    [Fact]
    public void TheGameRunsFromTheIntroThroughBothWorldsAndANewRunResumesWhereThePlayerLeft()
    {
        var first = StartToMenu(new GameRun(_store, _clock));
        var entered = _store.GetString("first_eneter_date_and_time");
        Assert.Equal("12/20/2026 3:11:50 AM", entered);
        Assert.Equal(GameRun.StartLocalTime, DateTime.Parse(entered, new CultureInfo("en-US")));

        PlayTheLastWorld(first);
        Assert.Equal(nameof(Scenes.DragonWorld), first.ActiveScene!.Name);
        AssertNear(DragonWorldScene.SpawnPoint, Dragon.Transform.Position);
        Assert.Same(Dragon, InGameDataManager.Instance!.dragon);
        Assert.NotNull(InGameDataManager.Instance.controller);

        Dragon.Transform.Position = new Vector3(20f, 0f, 0f);
        first.Host.RunSeconds(5f);
        AssertNear(new Vector3(20f, 0f, 0f) + GroundPointAhead, PlayerData.GetVector3("last_Position3"));
        Assert.Equal("DragonWorld", PlayerData.GetLastWorldName());

        Dragon.Transform.Rotation = EulerAngles.FromYaw(45f);
        Dragon.Transform.Position = DragonWorldScene.PortalPosition;
        first.RunUntilActive(nameof(Scenes.Dreamscene), maxFrames: 300);
        first.Host.RunFrame();
        Assert.Equal(45f, PlayerData.GetVector3("last_Rotation3").Y, 2);
        AssertNear(DreamsceneScene.SpawnPoint, Dragon.Transform.Position);
        Assert.Equal("Dreamscene", PlayerData.GetLastWorldName());

        var stayAt = DreamsceneScene.SpawnPoint + new Vector3(15f, 0f, 5f);
        Dragon.Transform.Position = stayAt;
        Dragon.Transform.Rotation = EulerAngles.FromYaw(30f);
        first.Host.RunSeconds(5f);
        AssertNear(stayAt + GroundPointAhead, PlayerData.GetVector3("last_Position4"));

        _clock.Advance(TimeSpan.FromDays(2));
        var second = StartToMenu(new GameRun(_store, _clock));
        Assert.Equal(entered, _store.GetString("first_eneter_date_and_time"));

        PlayTheLastWorld(second);
        Assert.Equal(nameof(Scenes.Dreamscene), second.ActiveScene!.Name);
        AssertNear(stayAt + GroundPointAhead, Dragon.Transform.Position, tolerance: 0.05f);
        Assert.Equal(30f, Dragon.Transform.EulerAnglesWorld.Y, 1);
    }
}
