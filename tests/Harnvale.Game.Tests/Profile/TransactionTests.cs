/*
 * Looks at the store's list of writes, each of which is the list of keys it carried, to check that
 * a purchase or a save arrives whole. Each test notes the number of writes first, acts, and then
 * examines only what was added after that.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Profile;

/// <summary>Values that belong together reach the store in one write, so a crash never splits them.</summary>
public sealed class TransactionTests
{
    [Fact]
    public void BuyingAnEggOrAColourIsOneWriteOfTheCoinsAndTheUnlock()
    {
        var run = new GameRun();
        run.Store.SetInt("player_coins", 2000);
        // Taken after the coins are set, as that call may add a write of its own.
        var before = run.Store.Writes.Count;

        Assert.True(DragonData.instance!.unlockDragon(1));
        Assert.True(DragonData.instance!.unlockColor(1));

        // Two purchases make two writes, each holding the spent coins and its own unlock.
        Assert.Equal([["player_coins", "Jorray_unlocked"], ["player_coins", "1_unlockedColor"]], run.Store.Writes.Skip(before));
    }

    [Fact]
    public void ARefusedPurchaseWritesNothing()
    {
        var run = new GameRun();
        // One coin does not cover the price, so the purchase stops before anything is stored.
        run.Store.SetInt("player_coins", 1);
        var before = run.Store.Writes.Count;

        Assert.False(DragonData.instance!.unlockDragon(1));

        Assert.Equal(before, run.Store.Writes.Count);
    }

    [Fact]
    public void ThePopupBuysTheEggTheColourAndTheSelectionInOneWrite()
    {
        var store = new RecordingPreferences();
        store.SetInt("player_coins", 650);
        var menu = new Menu.MenuRun(store);
        menu.Click("Shop");
        menu.Click("Egg1");
        menu.Click("Color1");
        menu.Click("Buy");
        // Counted just before the confirmation, so writes made by the clicks that lead up to it
        // are left out.
        var before = store.Writes.Count;

        menu.Click("BuyConfirm");

        var write = Assert.Single(store.Writes.Skip(before));
        // A key may appear more than once within the write, so repeats are dropped and the rest
        // sorted before comparing.
        Assert.Equal(["1_unlockedColor", "Jorray_unlocked", "player_coins", "select_Dragon_index", "select_Material_Index"], write.Distinct().Order());
    }

    [Fact]
    public void ThePositionSaverWritesItsSevenValuesAtOnceAndLaterSavesOneWriteEach()
    {
        var run = new GameRun(scenes: TestWorlds.BuildList(new() { [Scenes.DragonWorld] = FlatWorld, [Scenes.Dreamscene] = FlatWorld }));
        var scene = run.Enter(Scenes.DragonWorld);
        var before = run.Store.Writes.Count;
        scene.CreateObject("Dragon").AddComponent<SavePosition>();
        run.Host.RunFrame();

        var first = Assert.Single(run.Store.Writes.Skip(before));
        // Three position values, three rotation values and the world's name.
        Assert.Equal(7, first.Count);
        Assert.Contains("last_World", first);

        // Long enough for one further save but not for two. That save carries the six coordinates
        // only; the world's name is not written again.
        run.Host.RunSeconds(2.1f);

        var repeat = Assert.Single(run.Store.Writes.Skip(before + 1));
        Assert.Equal(["last_Position3x", "last_Position3y", "last_Position3z", "last_Rotation3x", "last_Rotation3y", "last_Rotation3z"], repeat);
    }

    /// <summary>
    /// The box is 2 high and centred at -1, so its top lies at y = 0. The closing yield makes this
    /// an iterator with no values, whose body runs only once it is enumerated.
    /// </summary>
    private static IEnumerable<float> FlatWorld(Scene scene)
    {
        var ground = scene.CreateObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(400f, 2f, 400f);
        ground.Center = new Vector3(0f, -1f, 0f);
        yield break;
    }
}
