using Harnvale.Creatures.Controller;

namespace Harnvale.Content.Dragons;

/// <summary>
/// How a dragon moves, from its build and heft: slender dragons are quick on the ground, stocky
/// ones slower but steady, serpents the swiftest fliers; the heavier a dragon, the slower all round.
/// </summary>
internal static class DragonHandling
{
    private readonly record struct Speeds(float Walk, float Run, float Sprint, float Fly, float FlySprint, float Turn, float FlyTurn, float Climb);

    public static void Apply(CreatureController creature, DragonSkeleton skeleton)
    {
        var look = skeleton.Look;
        var speeds = look.Build switch
        {
            DragonBuild.Stocky => new Speeds(2.3f, 6.2f, 10.5f, 12.5f, 21f, 240f, 100f, 6f),
            DragonBuild.Serpentine => new Speeds(2.4f, 6.5f, 11f, 17f, 28f, 280f, 140f, 8f),
            _ => new Speeds(2.8f, 7.5f, 12.5f, 15f, 25f, 300f, 130f, 7f),
        };
        var agility = 1.1f - 0.3f * look.Heft;
        creature.WalkSpeed = speeds.Walk * agility;
        creature.RunSpeed = speeds.Run * agility;
        creature.SprintSpeed = speeds.Sprint * agility;
        creature.FlySpeed = speeds.Fly * agility;
        creature.FlySprintSpeed = speeds.FlySprint * agility;
        creature.TurnSpeed = speeds.Turn * agility;
        creature.FlyTurnSpeed = speeds.FlyTurn * agility;
        creature.ClimbSpeed = speeds.Climb * agility;
        creature.StallSpeed = 0.4f * creature.FlySpeed;
        creature.FlyDiveSpeed = 2.2f * creature.FlySpeed;
        creature.JumpHeight = 1.6f * agility;
        creature.MaxBankAngle = look.Build == DragonBuild.Serpentine ? 45f : 35f;

        var scale = look.Scale;
        creature.BodyRadius = (skeleton.HalfWidth * 1.2f + 0.15f) * scale;
        creature.ProbeHeight = MathF.Min(look.HipHeight, 1f) * scale;
        creature.StepHeight = 0.3f + 0.15f * scale;
        creature.SwimHeight = look.HipHeight * scale * 0.8f;
        // The rig lays the body down itself; rolling the whole model over as well would sink it into the ground.
        creature.CollapseRoll = 0f;
    }
}
