/*
 * Tests the catalogue of dragons and colours together with the player's coins and the preference
 * store they share. Many tests write store keys directly and then ask DragonData, PlayerData or
 * DataManager, which only works because these read the store afresh. Others act through the
 * catalogue and inspect the keys it leaves. The singletons are static and belong to the GameRun
 * each test creates, so they are looked up through properties instead of being kept in fields.
 */
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Catalogue;

public sealed class DragonCatalogueTests
{
    private readonly GameRun _run = new();

    private static DragonData Catalogue => DragonData.instance!;
    private static PlayerData Player => PlayerData.instance!;

    [Fact]
    public void WithAnEmptyStoreOnlyTheDefaultDragonAndColourAreUnlocked()
    {
        // Samples the default item, its neighbour and the last dragon; the line below does the
        // same for colours, whose last index is 7.
        Assert.Equal([true, false, false], new[] { 0, 1, 11 }.Select(Catalogue.isDragonUnlocked));
        Assert.Equal([true, false, false], new[] { 0, 1, 7 }.Select(Catalogue.isColorUnlocked));
        Assert.Equal([0], DataManager.instance.unlockedDinos);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void BuyingAnEggSucceedsExactlyWhenTheBalanceCoversItsPrice(int coinsOverPrice, bool bought)
    {
        var price = Catalogue.dragonArray[3].price;
        // Sets the balance to the exact price or one coin less, the two values on either side of
        // the rule that the balance must be at least the price.
        _run.Store.SetInt("player_coins", price + coinsOverPrice);
        var raised = 0;
        Player.onCoinsChanged!.AddListener(_ => raised++);

        Assert.Equal(bought, Catalogue.unlockDragon(3));

        Assert.Equal(bought, Catalogue.isDragonUnlocked(3));
        Assert.Equal(bought, _run.Store.HasKey("Yinteng_unlocked"));
        // A purchase takes the whole price and leaves 0, while a refusal leaves the price - 1
        // coins untouched.
        Assert.Equal(bought ? 0 : price - 1, Player.coins);
        // The coin event must fire once for a purchase and not at all for a refusal.
        Assert.Equal(bought ? 1 : 0, raised);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void BuyingAColourSucceedsExactlyWhenTheBalanceCoversItsPrice(int coinsOverPrice, bool bought)
    {
        var price = Catalogue.colorArray[3].price;
        _run.Store.SetInt("player_coins", price + coinsOverPrice);

        Assert.Equal(bought, Catalogue.unlockColor(3));

        Assert.Equal(bought, _run.Store.HasKey("3_unlockedColor"));
        Assert.Equal(bought ? 0 : price - 1, Player.coins);
    }

    [Fact]
    public void AColourBoughtOnceIsUnlockedWhicheverDragonIsSelected()
    {
        _run.Store.SetInt("player_coins", 10_000);
        Catalogue.unlockColor(3);

        // The unlock is stored as 3_unlockedColor, with no dragon name in the key, so changing the
        // selected dragon must not affect it.
        foreach (var dragon in new[] { 0, 5, 11 })
        {
            Catalogue.selectedDragonIndex = dragon;
            Assert.True(Catalogue.isColorUnlocked(3));
        }
    }

    [Fact]
    public void HatchingByDateUnlocksWithoutPayment()
    {
        Assert.True(Catalogue.unlockDragonTimer(11));

        Assert.Equal(1, _run.Store.GetInt("Caoyan_unlocked"));
        // 500 is the balance read when no coins are stored. The missing key below proves that the
        // unlock wrote no balance at all, not even an unchanged one.
        Assert.Equal(500, Player.coins);
        Assert.False(_run.Store.HasKey("player_coins"));
    }

    /// <summary>
    /// From 10:00 on 20 December, 1.5 days are 36 hours and end at 22:00 on the 21st; 0.5 days end
    /// at 22:00 the same day. Cutting the fraction off would fail both rows, and 30 days cross into
    /// the next year.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "2026-12-21T22:00:00")]
    [InlineData(0.5f, "2026-12-20T22:00:00")]
    [InlineData(30f, "2027-01-19T10:00:00")]
    public void TheEggHatchesItsDaysAfterTheFirstEntryFractionsIncluded(float days, string hatches)
    {
        Player.fisrtEneterDateTime = new DateTime(2026, 12, 20, 10, 0, 0);
        Catalogue.dragonArray[4].daysToUnlock = days;

        Assert.Equal(DateTime.Parse(hatches, System.Globalization.CultureInfo.InvariantCulture), Catalogue.dragonArray[4].getUnlockDateTime());
    }

    [Fact]
    public void UnlockedDragonsAreListedByIdInCatalogueOrder()
    {
        Catalogue.unlockDragonTimer(3);

        Assert.Equal([0, 3], DataManager.instance.unlockedDinos);
    }

    /// <summary>
    /// In the second row the key exists but holds 0, so its presence alone must not unlock. In the
    /// third a stored 0 locks a dragon that is unlocked by default.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    public void AStoredUnlockFlagWinsOverTheDefault(bool unlockedByDefault, int storedFlag, bool unlocked)
    {
        var dragon = Catalogue.dragonArray[2];
        dragon.unlockedByDefault = unlockedByDefault;
        _run.Store.SetInt("Yulong_unlocked", storedFlag);

        Assert.Equal(unlocked, dragon.unlocked);
    }

    [Fact]
    public void TheSelectionIsReadFreshAndPaintsTheSelectedDragonInTheSelectedColour()
    {
        Catalogue.selectedDragonIndex = 5;
        // Writes the colour past the catalogue's own setter, so a selection cached in memory would
        // give the wrong material.
        _run.Store.SetInt("select_Material_Index", 2);

        Assert.Equal("Jorinyo", Catalogue.getCurrentDragon()!.dragonName);
        Assert.Equal("Jorinyo", DataManager.instance.selectedDragonName());
        Assert.Equal(TestContent.MaterialPath("Jorinyo", 2), DataManager.instance.getSelectedMaterial()!.Name);
    }

    /// <summary>
    /// 12 is the first index past the dragons and also lies past the colours.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    public void AStoredSelectionOutsideTheCatalogueReadsAsTheFirstUnlockedItemAndStaysStored(int stored, int reads)
    {
        _run.Store.SetInt("select_Dragon_index", stored);
        _run.Store.SetInt("select_Material_Index", stored);

        Assert.Equal(reads, Catalogue.selectedDragonIndex);
        Assert.Equal(reads, Catalogue.selectedColorIndex);
        Assert.Equal("Daindyt", Catalogue.getCurrentDragon()!.dragonName);
        Assert.Equal(TestContent.MaterialPath("Daindyt", 0), DataManager.instance.getSelectedMaterial()!.Name);
        // Reading falls back without repairing the store, so the stray value must still be there.
        Assert.Equal(stored, _run.Store.GetInt("select_Dragon_index"));
        Assert.Equal(stored, _run.Store.GetInt("select_Material_Index"));
    }

    [Fact]
    public void WhenTheFirstDragonIsLockedAStrayStoredSelectionReadsAsTheFirstUnlockedOne()
    {
        // A stored 0 overrides the default and locks dragon 0, which leaves 6 as the only unlocked
        // one. A fallback to a fixed index 0 would pass the test above but fail here.
        _run.Store.SetInt("Daindyt_unlocked", 0);
        Catalogue.unlockDragonTimer(6);
        _run.Store.SetInt("select_Dragon_index", 40);

        Assert.Equal(6, Catalogue.selectedDragonIndex);
    }

    [Fact]
    public void IndicesOutsideTheCatalogueFindNothingAndBuyNothing()
    {
        // Coins are plentiful, so each refusal below must come from the index and not from the
        // price.
        _run.Store.SetInt("player_coins", 100_000);

        Assert.False(Catalogue.isDragonUnlocked(12));
        Assert.False(Catalogue.isColorUnlocked(-1));
        Assert.False(Catalogue.unlockDragon(12));
        // Colours run from 0 to 7, so 8 is the first index outside them.
        Assert.False(Catalogue.unlockColor(8));
        Assert.False(Catalogue.unlockDragonTimer(-3));
        Assert.Null(Catalogue.getMaterial(0, 8));
        Assert.Null(Catalogue.getMaterial(12, 0));
        Assert.Null(DataManager.instance.getDragon(12));
        Assert.False(DataManager.instance.enoughMoneyForDino(12));
        Assert.Equal(100_000, Player.coins);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void EnoughMoneyForADinoComparesTheBalanceWithItsPrice(int coinsOverPrice, bool enough)
    {
        _run.Store.SetInt("player_coins", Catalogue.dragonArray[7].price + coinsOverPrice);

        Assert.Equal(enough, DataManager.instance.enoughMoneyForDino(7));
    }

    [Fact]
    public void SettingTheMaterialsSelectsTheColourOnEveryDragonInMemoryOnly()
    {
        DataManager.instance.setMaterials(4);

        Assert.All(Catalogue.dragonArray, d => Assert.Equal(TestContent.MaterialPath(d.dragonName, 4), d.getSelectedMaterial()?.Name));
        Assert.Equal(12, DataManager.instance.getDragonCount());
        // The colour is set on the records only; a key appearing here would mean the player's
        // saved choice had been overwritten.
        Assert.Empty(_run.Store.Keys);
    }

    [Fact]
    public void MaterialRecordsAnswerForThemselves()
    {
        var material = Catalogue.dragonArray[0].dragonMaterials[5];
        // A locked material answers -1, which cannot be mistaken for an id because ids start at 0;
        // once unlocked it answers its own id.
        Assert.Equal(-1, material.GetUnlockedID());

        Catalogue.dragonArray[0].unlockMaterial(5);

        Assert.Equal(5, material.GetUnlockedID());
        Assert.Equal(5, material.GetMaterialID());
        Assert.Equal(Catalogue.colorArray[5].price, material.GetPrice());
    }

    [Fact]
    public void ADinoAnswersForItsRecordAndLogsTheUnlockedDragonsInOrder()
    {
        var scene = _run.EmptyScene();
        var dino = scene.CreateObject("Dino").AddComponent<Dino>();
        dino.dragonData = Catalogue.dragonArray[9];
        Assert.False(dino.isUnlocked());

        dino.unlock();
        Dino.unlockedDinos(Catalogue.dragonArray);

        Assert.True(dino.isUnlocked());
        Assert.Equal(("Tenglian", 9, Catalogue.dragonArray[9].price), (dino.DinoName, dino.getID(), dino.getPrice()));
        // Daindyt is unlocked by default and Tenglian was unlocked just above. Only the last two
        // lines are compared, since the run may have logged others before.
        Assert.Equal(["Daindyt", "Tenglian"], _run.Log.Lines.TakeLast(2));
    }
}
