/// <summary>What a pickup gives; each name is also the name of the stat the pickup changes.</summary>
public enum UtilityType
{
    Mana = 0,
    Money = 1,
    Health = 2,
}
