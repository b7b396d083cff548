using System.Globalization;
using System.Numerics;
using Harnvale.Content;
using Harnvale.Engine.Core;
using Harnvale.Game.Tests.Support;
using Harnvale.SceneManagement;

namespace Harnvale.Game.Tests.EndToEnd;

/// <summary>
/// Two runs of the whole game on one store: intro, "Preloading", menu, a world entered the way the
/// menu's Play enters it, a portal to the other world, and a second run that resumes there. The
/// worlds' places are read from the scenes, so the test holds whatever ground they are given.
/// </summary>
public sealed class GameFlowTests
{
    private readonly RecordingPreferences _store = new();
    private readonly Engine.Clock.ManualClock _clock = GameRun.NewClock();

    private static SceneObject Dragon => DragonSpawner.spawnedDragon!;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>The saved point is on the ground a little over 10 units along world z from an upright dragon.</summary>
    private static void AssertGroundPointAhead(Vector3 dragon, Vector3 saved)
    {
        Assert.Equal(dragon.X, saved.X, 2);
        Assert.InRange(saved.Z - dragon.Z, 10f, 10.7f);
    }

    /// <summary>Starts the build list at the intro and runs it to the menu, as a player sees it.</summary>
    private static GameRun StartToMenu(GameRun run)
    {
        run.Runtime.Scenes.LoadScene(0);
        run.Host.RunFrame();
        Assert.Equal(nameof(Scenes.Intro), run.ActiveScene!.Name);

        run.Host.RunSeconds(7.9f);
        Assert.Equal(nameof(Scenes.Intro), run.ActiveScene!.Name);
        run.RunUntilActive(GameScenes.Preloading, maxFrames: 30);
        run.RunUntilActive(nameof(Scenes.Menu), maxFrames: 300);
        return run;
    }

    /// <summary>What the menu's Play does: the last world as the loader's target, then the loader on top.</summary>
    private static void PlayTheLastWorld(GameRun run)
    {
        GameManager.instance.sceneToLoad = WorldScenes.ParseLastWorld(PlayerData.GetLastWorldName());
        SceneLoader.loadSceneLoader();
        run.RunUntilActive(GameManager.instance.sceneToLoad.ToString(), maxFrames: 600);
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
        AssertNear(first.SpawnPoint, Dragon.Transform.Position, 0.1f);
        Assert.Same(Dragon, InGameDataManager.Instance!.dragon);
        Assert.NotNull(InGameDataManager.Instance.controller);

        PlayerData.SetVector3(Vector3.Zero, "last_Position3");
        first.Host.RunSeconds(5f);
        AssertGroundPointAhead(Dragon.Transform.Position, PlayerData.GetVector3("last_Position3"));
        Assert.Equal("DragonWorld", PlayerData.GetLastWorldName());

        Dragon.Transform.Rotation = EulerAngles.FromYaw(45f);
        var portal = first.PortalPosition;
        Dragon.Transform.Position = portal;
        first.RunUntilActive(nameof(Scenes.Dreamscene), maxFrames: 600);
        first.Host.RunFrame();
        Assert.Equal(45f, PlayerData.GetVector3("last_Rotation3").Y, 1);
        var leftAt = PlayerData.GetVector3("last_Position3");
        Assert.Equal(portal.X, leftAt.X, 1);
        Assert.InRange(leftAt.Z - portal.Z, 9f, 12f);
        AssertNear(first.SpawnPoint, Dragon.Transform.Position, 0.1f);
        Assert.Equal("Dreamscene", PlayerData.GetLastWorldName());

        Dragon.Transform.Rotation = EulerAngles.FromYaw(30f);
        first.Host.RunSeconds(5f);
        var resumeAt = PlayerData.GetVector3("last_Position4");
        AssertGroundPointAhead(Dragon.Transform.Position, resumeAt);

        _clock.Advance(TimeSpan.FromDays(2));
        var second = StartToMenu(new GameRun(_store, _clock));
        Assert.Equal(entered, _store.GetString("first_eneter_date_and_time"));

        PlayTheLastWorld(second);
        Assert.Equal(nameof(Scenes.Dreamscene), second.ActiveScene!.Name);
        AssertNear(resumeAt, Dragon.Transform.Position, 0.1f);
        Assert.Equal(30f, Dragon.Transform.EulerAnglesWorld.Y, 1);
    }
}
