/*
 * Pairs a material with its unlock flag and price; Dragon finds it by array position, not by
 * index.
 */
using System.Text.Json.Serialization;
using Harnvale.Engine.Rendering;

namespace Harnvale;

/// <summary>One dragon's material for one colour.</summary>
public sealed class DragonMaterial
{
    public int index;
    public Material? _material;
    public bool isUnlocked;
    public int materialPrice;

    [JsonIgnore] public Material? Material => _material;

    public int GetMaterialID() => index;

    /// <summary>
    /// A locked entry gives -1, whatever its index.
    /// </summary>
    public int GetUnlockedID() => isUnlocked ? index : -1;

    public int GetPrice() => materialPrice;
}
