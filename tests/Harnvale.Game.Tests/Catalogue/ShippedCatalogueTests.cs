/*
 * Checks the loaded dragon and colour catalogue, and the coins a new player starts with, against
 * fixed expectations. xUnit builds the class anew for each test, so each one gets its own GameRun
 * and then reads the static DragonData.instance or PlayerData.instance. The tests only read; they
 * share no changes.
 */
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Catalogue;

/// <summary>The shipped data assets against what the code expects of them.</summary>
public sealed class ShippedCatalogueTests
{
    private readonly GameRun _run = new();

    private static DragonData Catalogue => DragonData.instance!;

    [Fact]
    public void TheCatalogueHoldsTheTwelveDragonsInNameOrderWithIdsAtTheirPositions()
    {
        Assert.Equal(Enum.GetNames<DragonsName>(), Catalogue.dragonArray.Select(d => d.dragonName));
        // Each id equals its position, 0 to 11, so an id can serve as an index into the array.
        Assert.Equal(Enumerable.Range(0, 12), Catalogue.dragonArray.Select(d => d.id));
        Assert.Equal([true, .. Enumerable.Repeat(false, 11)], Catalogue.dragonArray.Select(d => d.unlockedByDefault));
    }

    [Fact]
    public void EachDragonHasItsOwnStatsAndPriceAndEggsHatchFromHalfADayToAboutAMonth()
    {
        var dragons = Catalogue.dragonArray;
        Assert.Equal(12, dragons.Select(d => (d.health, d.mana, d.stamina)).Distinct().Count());
        Assert.Equal(12, dragons.Select(d => d.price).Distinct().Count());
        // Skips the dragon that is unlocked by default, as its waiting time means nothing here.
        var lockedDays = dragons.Skip(1).Select(d => d.daysToUnlock).ToList();
        Assert.Equal(0.5f, lockedDays.Min());
        Assert.InRange(lockedDays.Max(), 28f, 31f);
        Assert.All(dragons, d => Assert.True(d.health > 0 && d.mana > 0 && d.stamina > 0));
    }

    [Fact]
    public void TheColoursHaveIndicesAtTheirPositionsPricesSwatchesAndOnlyTheFirstUnlocked()
    {
        var colours = Catalogue.colorArray;
        Assert.True(colours.Length >= 8);
        Assert.Equal(Enumerable.Range(0, colours.Length), colours.Select(c => c.index));
        Assert.Equal([true, .. Enumerable.Repeat(false, colours.Length - 1)], colours.Select(c => c.unlockedByDefaultColor));
        Assert.All(colours.Skip(1), c => Assert.True(c.price > 0));
        // A missing sprite gives null through the ?. and so fails as an unequal entry, not as an
        // exception.
        Assert.Equal(colours.Select(c => $"Sprites/Colors/{c.index}"), colours.Select(c => c.sprite?.Name));
    }

    [Fact]
    public void EveryDragonHasAnEggAndAMaterialPerColourFromItsContentPaths()
    {
        foreach (var dragon in Catalogue.dragonArray)
        {
            Assert.Equal($"{dragon.dragonName} egg", dragon.eggTexture?.Name);
            Assert.Equal(Catalogue.colorArray.Select(c => TestContent.MaterialPath(dragon.dragonName, c.index)),
                Catalogue.colorArray.Select(c => dragon.getMaterial(c.index)?.Name));
        }
        // Comes after the loop so that log lines written by the material lookups are seen too.
        Assert.DoesNotContain(_run.Log.Lines, l => l.StartsWith("Content:", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewPlayerCanBuyTheCheapestLockedEgg()
    {
        var cheapest = Catalogue.dragonArray.Where(d => !d.unlockedByDefault).Min(d => d.price);

        // The limits are inclusive: with a cheapest price of 100, starting coins of 100 to 199
        // pass, enough for one such egg but not two.
        Assert.InRange(PlayerData.instance!.defaultCoins, cheapest, cheapest * 2 - 1);
    }
}
