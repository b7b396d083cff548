namespace Harnvale.Creatures.Stats;

/// <summary>The stat names the creature layer itself reads; templates may add any others.</summary>
public static class StatNames
{
    public const string Health = "Health";
    public const string Mana = "Mana";
    public const string Stamina = "Stamina";
}
