using System.Globalization;
using System.Text.Json.Serialization;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale;

/// <summary>A colour of the catalogue; bought once, it serves every dragon.</summary>
public sealed class DragonColor
{
    public int index;
    public bool unlockedByDefaultColor;
    public int price;

    /// <summary>The swatch shown in the purchase popup.</summary>
    public Texture2D? sprite;

    /// <summary>Stored under the colour's index alone, so it holds for every dragon.</summary>
    [JsonIgnore]
    public bool isUnlocked
    {
        get => Runtime.Current.Preferences.GetInt(UnlockKey, unlockedByDefaultColor ? 1 : 0) != 0;
        set => Runtime.Current.Preferences.SetInt(UnlockKey, value ? 1 : 0);
    }

    private string UnlockKey => index.ToString(CultureInfo.InvariantCulture) + "_unlockedColor";
}
