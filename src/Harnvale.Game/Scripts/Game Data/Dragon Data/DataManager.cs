using Harnvale.Engine.Rendering;

namespace Harnvale;

/// <summary>Queries over the dragon catalogue that the menu and the world spawner share.</summary>
public sealed class DataManager
{
    private static readonly RunScoped<DataManager> Single = new(() => new DataManager());

    public static DataManager instance => Single.Value!;

    private static DragonData? Catalogue => DragonData.instance;

    /// <summary>The selected colour's material on the selected dragon.</summary>
    public Material? getSelectedMaterial() =>
        Catalogue is { } catalogue ? catalogue.getMaterial(catalogue.selectedDragonIndex, catalogue.selectedColorIndex) : null;

    /// <summary>The id of every unlocked dragon, in catalogue order.</summary>
    public int[] unlockedDinos => Catalogue?.dragonArray.Where(d => d.unlocked).Select(d => d.id).ToArray() ?? [];

    public bool enoughMoneyForDino(int id) =>
        getDragon(id) is { } dragon && PlayerData.instance is { } player && player.coins >= dragon.price;

    public Material? GetMaterial(int dragonIndex, int materialID) => getDragon(dragonIndex)?.getMaterial(materialID);

    /// <summary>The dragon at a catalogue index; none outside the catalogue.</summary>
    public Dragon? getDragon(int dragonIndex) => Catalogue?.DragonAt(dragonIndex);

    public int getDragonCount() => Catalogue?.dragonArray.Length ?? 0;

    public string selectedDragonName() => Catalogue?.getCurrentDragon()?.dragonName ?? "";

    public void setMaterials(int materialId)
    {
        foreach (var dragon in Catalogue?.dragonArray ?? []) dragon.setSelectedMaterial(materialId);
    }
}
