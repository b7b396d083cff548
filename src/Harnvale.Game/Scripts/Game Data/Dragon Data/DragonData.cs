using System.Text.Json.Serialization;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale;

/// <summary>
/// The catalogue of dragons and colours, with the stored selection. Indices come from the
/// catalogue's own arrays; one outside them (a store left from a larger catalogue, or changed by
/// hand) reads as nothing unlocked and buys nothing, and never throws.
/// </summary>
public sealed class DragonData : SingletonDataAsset<DragonData>
{
    private const string SelectedDragonKey = "select_Dragon_index";
    private const string SelectedColorKey = "select_Material_Index";

    public Dragon[] dragonArray = [];
    public DragonColor[] colorArray = [];

    /// <summary>
    /// The stored dragon selection; a stored index outside the catalogue reads as the first unlocked
    /// dragon and stays stored as it is, since a read must not lose what the player chose.
    /// </summary>
    [JsonIgnore]
    public int selectedDragonIndex
    {
        get => ValidOrFirstUnlocked(Runtime.Current.Preferences.GetInt(SelectedDragonKey, 0), dragonArray.Length, isDragonUnlocked);
        set => Runtime.Current.Preferences.SetInt(SelectedDragonKey, value);
    }

    /// <summary>The stored colour selection, read the same way as <see cref="selectedDragonIndex"/>.</summary>
    [JsonIgnore]
    public int selectedColorIndex
    {
        get => ValidOrFirstUnlocked(Runtime.Current.Preferences.GetInt(SelectedColorKey, 0), colorArray.Length, isColorUnlocked);
        set => Runtime.Current.Preferences.SetInt(SelectedColorKey, value);
    }

    /// <summary>The selected dragon; none only for an empty catalogue.</summary>
    public Dragon? getCurrentDragon() => DragonAt(selectedDragonIndex);

    public bool isDragonUnlocked(int index) => DragonAt(index)?.unlocked ?? false;

    public bool isColorUnlocked(int colorId) => ColorAt(colorId)?.isUnlocked ?? false;

    /// <summary>Buys a dragon's egg: spends its price and stores the unlock flag, in one transaction, when the balance covers it.</summary>
    public bool unlockDragon(int index)
    {
        using var purchase = Runtime.Current.Preferences.BeginTransaction();
        if (DragonAt(index) is not { } dragon || !SpendCoins(dragon.price)) return false;
        dragon.unlocked = true;
        return true;
    }

    public bool unlockColor(int colorIndex)
    {
        using var purchase = Runtime.Current.Preferences.BeginTransaction();
        if (ColorAt(colorIndex) is not { } color || !SpendCoins(color.price)) return false;
        color.isUnlocked = true;
        return true;
    }

    /// <summary>Hatches an egg whose time has come, without payment.</summary>
    public bool unlockDragonTimer(int index)
    {
        if (DragonAt(index) is not { } dragon) return false;
        dragon.unlocked = true;
        return true;
    }

    public Material? getMaterial(int dragonID, int materialID) => DragonAt(dragonID)?.getMaterial(materialID);

    /// <summary>The dragon at a catalogue index; none outside the catalogue.</summary>
    internal Dragon? DragonAt(int index) => index >= 0 && index < dragonArray.Length ? dragonArray[index] : null;

    private DragonColor? ColorAt(int index) => index >= 0 && index < colorArray.Length ? colorArray[index] : null;

    private static bool SpendCoins(int price) => PlayerData.instance?.trySpendCoins(price) ?? false;

    private static int ValidOrFirstUnlocked(int stored, int count, Func<int, bool> isUnlocked)
    {
        if (stored >= 0 && stored < count) return stored;
        for (var index = 0; index < count; index++)
            if (isUnlocked(index)) return index;
        return 0;
    }
}
