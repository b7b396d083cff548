using System.Text.Json.Serialization;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale;

/// <summary>A catalogue dragon: its stats, its egg's price and hatching time, and a material per colour.</summary>
public sealed class Dragon
{
    public int id;
    public string dragonName = "";
    public float health;
    public float mana;
    public float stamina;

    /// <summary>Days after the first entry at which the egg hatches without payment; fractions count.</summary>
    public float daysToUnlock;

    public bool unlockedByDefault;
    public int price;
    public int selectedMaterialID;
    public Texture2D? eggTexture;

    /// <summary>Entry i is this dragon's material for colour i.</summary>
    public DragonMaterial[] dragonMaterials = [];

    [JsonIgnore]
    public bool unlocked
    {
        get => Runtime.Current.Preferences.GetInt(UnlockKey, unlockedByDefault ? 1 : 0) != 0;
        set => Runtime.Current.Preferences.SetInt(UnlockKey, value ? 1 : 0);
    }

    // Made once per name: the menu asks every dragon whether it is unlocked once a second.
    private string? _unlockKey;
    private string? _unlockKeyName;

    private string UnlockKey
    {
        get
        {
            if (_unlockKey is null || !ReferenceEquals(_unlockKeyName, dragonName))
            {
                _unlockKeyName = dragonName;
                _unlockKey = dragonName + "_unlocked";
            }
            return _unlockKey;
        }
    }

    public DateTime getUnlockDateTime() => PlayerData.instance!.fisrtEneterDateTime.AddDays((double)daysToUnlock);

    /// <summary>The material for colour <paramref name="_id"/>; none when this dragon has no entry for it.</summary>
    public Material? getMaterial(int _id) => IsMaterialIndex(_id) ? dragonMaterials[_id].Material : null;

    public Material? getSelectedMaterial() => getMaterial(selectedMaterialID);

    public void unlockMaterial(int materialID)
    {
        if (IsMaterialIndex(materialID)) dragonMaterials[materialID].isUnlocked = true;
    }

    public void setSelectedMaterial(int id) => selectedMaterialID = id;

    private bool IsMaterialIndex(int index) => index >= 0 && index < dragonMaterials.Length;
}
