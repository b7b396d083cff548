/// <summary>What an animal is doing; the names of the moving states are also its animation flags.</summary>
public enum AnimalState
{
    idle = 0,
    die = 1,
    run = 2,
    eat = 3,
}
