using Harnvale.Engine.Core;

/// <summary>On a pickup, whose collider is tagged "Utility": what the dragon gets for touching it.</summary>
public class Utility : Component
{
    public const string UtilityTag = "Utility";

    public UtilityType utilityType;
    public float Amount;
}
