/*
 * Builds each look in AnimalLooks.All from its template, puts it on a WildlifeStage floor and
 * checks its wiring and its poses. Kinds feeds the look names to both theories and Look turns a
 * name back into its look, so a new look is tested without edits here. The pose test takes one
 * animal through eat, run and die in that order and reads its rig after each, with Pitch turning
 * bone rotations into degrees.
 */
using System.Numerics;
using Harnvale.Content.Wildlife;

namespace Harnvale.Game.Tests.Wildlife;

/// <summary>The real animal templates: their wiring, and the poses their flags give the model.</summary>
public sealed class AnimalLookTests
{
    private readonly WildlifeStage _stage = new();

    public static TheoryData<string> Kinds => new(AnimalLooks.All.Select(look => look.Name));

    private static AnimalLook Look(string name) => AnimalLooks.All.First(look => look.Name == name);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindGrazesWithItsHeadDownRunsWithSwingingLegsAndFallsOntoItsSide(string kind)
    {
        var look = Look(kind);
        var animal = _stage.AddAnimal(Vector3.Zero, AnimalTemplates.Build(look, 0f));
        // With no speed the run state still swings the legs but does not carry the animal away.
        animal.speed = 0f;
        var rig = animal.GetComponentInChildren<AnimalRigAnimator>()!;
        var rest = rig.Neck!.LocalRotation;

        animal.state = AnimalState.eat;
        _stage.RunSeconds(2f);
        Assert.True(rig.GrazeWeight > 0.99f);
        Assert.True(Pitch(rig.Neck.LocalRotation) - Pitch(rest) > look.GrazeDip * 0.8f, $"{kind} grazes with its head only {Pitch(rig.Neck.LocalRotation)} down");

        animal.state = AnimalState.run;
        var swings = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _stage.RunSteps(1);
            swings.Add(Pitch(rig.Legs[0].LocalRotation));
        }
        Assert.True(swings.Max() - swings.Min() > look.LegSwing, $"{kind}'s legs swing only {swings.Max() - swings.Min()} degrees");

        animal.state = AnimalState.die;
        _stage.RunSeconds(1.5f);
        Assert.True(rig.DeathWeight > 0.99f);
        // Lying flat gives the model's up a Y of 0; below 0.1 means it has tipped by at least
        // about 84 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, rig.Transform.LocalRotation).Y < 0.1f, $"{kind} does not lie on its side");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindIsWiredAsAnAnimalWithItsOwnSpeedAndHealth(string kind)
    {
        var look = Look(kind);
        var animal = _stage.AddAnimal(Vector3.Zero, AnimalTemplates.Build(look, 90f));

        Assert.Equal((look.Speed, look.Health), (animal.speed, animal.health));
        Assert.NotNull(animal.rb);
        Assert.NotNull(animal.anim);
        Assert.NotNull(animal.gDector);
        Assert.True(animal.isGrounded);
        Assert.Same(animal, animal.GetComponentInChildren<AnimalDeadController>()!.animal);
        Assert.Equal(90f, animal.Transform.EulerAnglesWorld.Y, 0.5f);
    }

    /// <summary>Degrees the local forward is turned down from the level.</summary>
    private static float Pitch(Quaternion rotation)
    {
        // A forward of (0, -0.5, 0.87) gives asin(0.5), so 30 degrees down. The clamp stops a
        // rounding error past 1 from turning the result into NaN.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * 180f / MathF.PI;
    }
}
