using Harnvale.Engine.Storage;

namespace Harnvale.Game.PurchaseWriter;

/// <summary>What a store holds of the coins and the unlocks, as one line the test compares.</summary>
public static class StoredState
{
    public const string CoinsKey = "player_coins";

    public static IReadOnlyList<string> Keys(DragonData catalogue) =>
    [
        CoinsKey,
        .. catalogue.dragonArray.Select(dragon => dragon.dragonName + "_unlocked"),
        .. catalogue.colorArray.Select(color => color.index + "_unlockedColor"),
    ];

    public static string Of(IPreferences store, IEnumerable<string> keys) =>
        string.Join(' ', keys.Where(store.HasKey).Select(key => $"{key}={store.GetInt(key)}"));
}
