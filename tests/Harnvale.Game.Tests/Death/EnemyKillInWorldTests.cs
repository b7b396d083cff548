/*
 * Plays one enemy kill through the full game with its world interface. A spawner inside a zone
 * makes the enemy, the player's dragon kills it, and the test follows the effects on the world
 * counts, coins, win page and zone. The enemy is removed only after Resume is clicked, so the
 * click must come before the last wait.
 */
using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Content.Enemies;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.WorldUi;
using Harnvale.UI;

namespace Harnvale.Game.Tests.Death;

public sealed class EnemyKillInWorldTests
{
    private readonly WorldUiRun _run = new();

    [Fact]
    public void AnEnemyKilledInTheWorldIsCountedNamedOnTheWinPagePaidAndRemovedFromItsZoneOnceTimeRunsAgain()
    {
        var zone = _run.Game.ActiveScene!.CreateObject("Zone");
        var spawner = _run.Game.ActiveScene.CreateObject("Spawner", zone.Transform).AddComponent<EnemySpawner>();
        spawner.Transform.Position = _run.Game.SpawnPoint + new Vector3(8f, 3f, 0f);
        spawner.areaDragonPrefab = _run.Runtime.Content.Load<SceneObject>(EnemyDragonTemplates.TemplatePath("Jorray"));
        var zoneLimits = zone.AddComponent<AIZoneController>();
        _run.Frame();
        // Taken before the spawn, so the count must return to this value once the enemy is gone.
        var enemiesBefore = InGameDataManager.Instance!.GlobalEnemiesCount;
        spawner.spawnInit();
        var enemy = spawner.spawnedDragon!;
        Assert.Equal(1, zoneLimits.dragonsCount);
        // The enemy spawns 3 units up; waiting for it to land keeps a fall from delaying the death
        // and upsetting the timing below.
        Assert.True(_run.Game.Host.RunUntil(() => DeathStage.Controller(enemy).IsGrounded, 600));
        var coinsBefore = PlayerData.instance!.coins;

        DeathStage.KillBy(enemy, _run.Controller.SceneObject);
        // Covers the wait, the second before the announcement and a small margin.
        _run.Game.Host.RunSeconds(DragonDeath.WaitSeconds + 1.1f);

        var world = InGameDataManager.Instance!;
        Assert.Equal((1, EnemyDragonTemplates.KillReward), (world.KilledDragonCount, world.EarnedDragonCoins));
        Assert.Equal(coinsBefore + EnemyDragonTemplates.KillReward, PlayerData.instance.coins);
        var winPage = _run.Page<WinPanelScript>();
        Assert.True(winPage.isVisible());
        Assert.Contains("Greenish Dragon", _run.On<TextLabel>(winPage, "Win Text").Text);

        _run.Click("Resume");
        _run.Game.Host.RunSeconds(DragonDeath.WaitSeconds * 5f + 0.2f);
        Assert.False(enemy.Exists());
        Assert.Equal((0, enemiesBefore), (zoneLimits.dragonsCount, InGameDataManager.Instance!.GlobalEnemiesCount));
    }
}
