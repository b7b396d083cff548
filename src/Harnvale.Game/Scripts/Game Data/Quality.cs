namespace Harnvale;

/// <summary>The graphics quality levels the player can pick; the numbers are the engine's quality-level indices.</summary>
public enum Quality
{
    Low = 0,
    Medium = 2,
    High = 4,
}
