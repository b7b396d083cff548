namespace Harnvale.Creatures.Controller;

/// <summary>The boolean flags a creature controller keeps on the creature's animation controller, for content rigs to animate by.</summary>
public static class CreatureAnimationFlags
{
    public const string Fly = "Fly";
    public const string Swim = "Swim";
    public const string Underwater = "Underwater";
    public const string Grounded = "Grounded";
    public const string Moving = "Moving";
    public const string Dead = "Dead";
    public const string Sprint = "Sprint";
}
