/*
 * Runs a whole world with its HUD and checks that the radar follows the player's dragon and holds
 * one marker for each entry in the world's list, including a herd the test registers 60 units east
 * of the dragon.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Game.Tests.WorldUi;
using Harnvale.Optimization;

namespace Harnvale.Game.Tests.Minimap;

public sealed class WorldMinimapTests
{
    [Fact]
    public void TheHudsRadarTracksTheWorldsEntriesAroundThePlayersDragon()
    {
        var run = new WorldUiRun();
        var map = run.Control<MapController>("Minimap Markers");
        var world = InGameDataManager.Instance!;
        var herd = new SceneObject("Herd");
        herd.Transform.Position = world.dragon!.Transform.Position + new Vector3(60f, 0f, 0f);
        world.addEnemyTransform(herd.Transform);

        // The radar adds one marker a frame once it starts, 10 s in, until it has one per entry.
        run.Frames(11 * 60 + world.Enemys.Count);

        Assert.Same(world.dragon.Transform, map.player);
        Assert.Equal(world.Enemys.Count, map.mapTargets.Count);
        // The world may have entries of its own, so the herd's marker is found by the herd's index
        // in Enemys, which the two lists share.
        var marker = map.mapTargets[world.Enemys.IndexOf(herd.Transform)];
        Assert.True(marker.SceneObject.ActiveInHierarchy);
        // The distance is divided by whatever size the HUD's radar carries, instead of the 10 used
        // in the radar's own tests.
        Assert.Equal(10f - 60f / map.size, marker.AnchoredPosition.X, 3);
        Assert.Equal(map.animalColor, marker.GetComponent<Harnvale.Engine.UI.Image>()!.Color);
        Assert.NotNull(GameOptimizer.instance);
    }
}
