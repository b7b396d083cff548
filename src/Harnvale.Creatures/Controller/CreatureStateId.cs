namespace Harnvale.Creatures.Controller;

/// <summary>The locomotion states of a creature; the numbers are what state notifications carry.</summary>
public enum CreatureStateId
{
    Idle = 0,
    Locomotion = 1,
    Fly = 2,
    Swim = 3,
    Underwater = 4,
    Fall = 5,
    Death = 6,
}
