/*
 * Holds the dragon colours as a fixed table, built once when the type is initialised and shared by
 * all readers. A colour's position in the list is its index, from Emerald at 0 to Ember at 7, so
 * inserting or reordering rows changes which paint an index selects. Claw stands outside the table
 * and does not vary with the index.
 */
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Dragons;

/// <summary>The eight paints of the catalogue, in colour-index order; every dragon wears each of them.</summary>
internal static class DragonPalette
{
    public static readonly Color Claw = Color.FromHex("#2B2522");

    /// <summary>
    /// Each row is a name and then seven colours told apart only by position, so swapping two still
    /// compiles but repaints the dragon.
    /// </summary>
    public static IReadOnlyList<DragonColour> Colours { get; } =
    [
        new("Emerald", Hex("#3F8F3E"), Hex("#1D4F24"), Hex("#D8CB7C"), Hex("#78AD48"), Hex("#B8452C"), Hex("#E6DCC0"), Hex("#FFC93A")),
        new("Crimson", Hex("#B52A26"), Hex("#5E1114"), Hex("#EDB86A"), Hex("#D9573A"), Hex("#2E2A2A"), Hex("#E8DCC4"), Hex("#FFE04A")),
        new("Azure", Hex("#2F6DB5"), Hex("#15336B"), Hex("#C4DDEA"), Hex("#5BA2D8"), Hex("#E8F0F6"), Hex("#DCE4EA"), Hex("#9BF0FF")),
        new("Gold", Hex("#D6A12B"), Hex("#85530F"), Hex("#F6E6A6"), Hex("#EBC45C"), Hex("#9A2E1E"), Hex("#FFF4DA"), Hex("#FF6A2A")),
        new("Obsidian", Hex("#2C2B35"), Hex("#111117"), Hex("#6E5B7C"), Hex("#4A3A5E"), Hex("#C23B3B"), Hex("#BFB6A8"), Hex("#FF4A3A")),
        new("Frost", Hex("#D6E1EA"), Hex("#7F98AE"), Hex("#F6F9FB"), Hex("#A6D3F0"), Hex("#5E8FC0"), Hex("#F2F5F7"), Hex("#4AC8FF")),
        new("Violet", Hex("#6C3FA2"), Hex("#341C5E"), Hex("#D9BBE9"), Hex("#9B6BD2"), Hex("#F0C24A"), Hex("#EDE2F2"), Hex("#FFD84A")),
        new("Ember", Hex("#E0651C"), Hex("#72250E"), Hex("#FFD47C"), Hex("#F29B3A"), Hex("#3A1A12"), Hex("#2E2622"), Hex("#FFF06A")),
    ];

    private static Color Hex(string hex) => Color.FromHex(hex);
}
