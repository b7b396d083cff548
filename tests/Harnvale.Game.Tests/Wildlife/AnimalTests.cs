/*
 * Checks how a single animal reacts to fireballs, to the dragon and to obstacles, using the small
 * template of WildlifeStage. Each test has its own stage, where one frame is one physics step, so
 * waits and turns can be counted in steps. Tests either provoke the animal through Burn and
 * MoveDragon or set its state and speed by hand to isolate one behaviour. The dragon starts far
 * away, so it has no effect until a test moves it.
 */
using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Wildlife;

public sealed class AnimalTests
{
    private readonly WildlifeStage _stage = new();

    [Fact]
    public void ADefaultAnimalRunsFromTheFirstFireballAndDiesOfTheSecondPayingOnceThenItsBodyGoesFiveSecondsLater()
    {
        var animal = _stage.AddAnimal(Vector3.Zero);
        var coinsBefore = PlayerData.instance!.coins;

        _stage.Burn(animal);
        // Each fireball takes 77, so the default health goes 150, 73, -4 and, with the later hit,
        // -81.
        Assert.Equal((73, AnimalState.run), (animal.health, animal.state));
        Assert.Equal(coinsBefore, PlayerData.instance.coins);

        _stage.Burn(animal);
        Assert.Equal((-4, AnimalState.die), (animal.health, animal.state));
        Assert.Equal(coinsBefore + 25, _stage.StoredCoins);
        Assert.True(animal.anim!.GetBool("die"));

        // A hit while dying hurts on but pays nothing more.
        _stage.Burn(animal);
        Assert.Equal(-81, animal.health);
        // The frames spent in the burns since the deadly hit count towards the five seconds: 4.8 s
        // more stays just short of them, and another 0.2 s passes them.
        _stage.RunSeconds(4.8f);
        Assert.True(animal.SceneObject.Exists());
        _stage.RunSeconds(0.2f);
        Assert.False(animal.SceneObject.Exists());
        Assert.Equal(coinsBefore + 25, _stage.StoredCoins);
    }

    [Fact]
    public void HealthOfExactlyZeroKeepsTheAnimalAliveAndRunningUntilTheNextHit()
    {
        var animal = _stage.AddAnimal(Vector3.Zero);
        // Exactly one fireball's damage, so the first hit lands on 0. Death needs a health below
        // zero.
        animal.health = 77;

        _stage.Burn(animal);
        Assert.Equal((0, AnimalState.run), (animal.health, animal.state));
        _stage.Burn(animal);
        Assert.Equal(AnimalState.die, animal.state);
    }

    [Fact]
    public void TheDragonComingNearStartlesItAndOneCalmDownWaitFromTheFirstExitSetsItIdleTenSecondsLater()
    {
        var animal = _stage.AddAnimal(Vector3.Zero);
        animal.speed = 0f;
        // 12 units from the animal, inside its sensing trigger of 15.
        var near = new Vector3(WildlifeStage.SenseRadius - 3f, 0f, 0f);

        _stage.MoveDragon(near);
        Assert.Equal(AnimalState.run, animal.state);
        _stage.RunSteps(1);
        Assert.True(animal.anim!.GetBool("run"));

        _stage.MoveDragon(WildlifeStage.FarAway);
        _stage.RunSeconds(3f);
        _stage.MoveDragon(near);
        _stage.MoveDragon(WildlifeStage.FarAway);
        // About 9.8 s after the first exit: 3 s, two single steps and 6.8 s. The next 0.2 s
        // crosses the ten seconds.
        _stage.RunSeconds(6.8f);
        Assert.Equal(AnimalState.run, animal.state);

        _stage.RunSeconds(0.2f);
        Assert.Equal(AnimalState.idle, animal.state);
        _stage.RunSteps(1);
        Assert.False(animal.anim.GetBool("run"));

        // The second exit started no wait of its own that could end later.
        animal.state = AnimalState.run;
        // A wait begun by the second exit would end about 3 s after the first one, so 4 s would
        // show it by setting the animal idle.
        _stage.RunSeconds(4f);
        Assert.Equal(AnimalState.run, animal.state);
    }

    [Fact]
    public void ADeadAnimalStaysDeadWhenTheDragonLeavesAndComesBack()
    {
        var animal = _stage.AddAnimal(Vector3.Zero);
        animal.health = 1;
        _stage.Burn(animal);
        _stage.MoveDragon(new Vector3(5f, 0f, 0f));
        _stage.MoveDragon(WildlifeStage.FarAway);
        // Must stay under the five seconds after which the body is removed, or there would be no
        // animal left to ask.
        _stage.RunSeconds(4.5f);
        Assert.Equal(AnimalState.die, animal.state);
    }

    /// <summary>
    /// The limit itself is outside: 24.9 turns the animal, exactly 25 does not.
    /// </summary>
    public static TheoryData<float, float, float, bool> DragonPlaces() => new()
    {
        { 24.9f, 0f, 0f, true },
        { 25f, 0f, 0f, false },
        { 0f, 0f, -30f, false },
    };

    [Theory]
    [MemberData(nameof(DragonPlaces))]
    public void ARunningAnimalTurnsALittleEachStepToFaceAwayFromADragonCloserThan25(float x, float y, float z, bool turns)
    {
        var animal = _stage.AddAnimal(Vector3.Zero);
        animal.speed = 0f;
        animal.state = AnimalState.run;
        // Set directly, without a step in between, so that the single step below is the only one
        // in which the animal can turn.
        _stage.Dragon.Transform.Position = new Vector3(x, y, z);
        var before = animal.Transform.Rotation;

        _stage.RunSteps(1);
        var angle = Angle(before, animal.Transform.Rotation);
        if (turns) Assert.InRange(angle, 0.5f, 5f);
        else Assert.Equal(0f, angle, 1e-3f);
    }

    [Fact]
    public void ADragonOverheadNeverTipsAFleeingAnimalOutOfLevel()
    {
        var animal = _stage.AddAnimal(Vector3.Zero);
        animal.speed = 0f;
        animal.state = AnimalState.run;
        // About 20.2 units away, so within the fleeing range, but mostly above. Only the
        // horizontal part may count, which makes the level way out -X.
        _stage.Dragon.Transform.Position = new Vector3(3f, 20f, 0f);

        _stage.RunSteps(200);
        Assert.Equal(1f, animal.Transform.Up.Y, 1e-3f);
        Assert.True(animal.Transform.Forward.X < -0.99f, $"forward {animal.Transform.Forward}");
    }

    [Fact]
    public void SwitchingTheAnimalOffAndOnKeepsOneMovementRoutineAndDeactivatingItStartsAFreshOne()
    {
        var animal = _stage.AddAnimal(Vector3.Zero);
        animal.state = AnimalState.run;
        // One routine covers 10 units in a second. A second one running beside it would show up as
        // about 20.
        Assert.Equal(10f, DistanceRunInOneSecond(animal), 0.5f);

        animal.Enabled = false;
        animal.Enabled = true;
        animal.state = AnimalState.run;
        Assert.Equal(10f, DistanceRunInOneSecond(animal), 0.5f);

        animal.SceneObject.SetActive(false);
        animal.SceneObject.SetActive(true);
        // Unlike the switch of the component above, reactivating the whole object puts the state
        // back to idle, so the test must set run again.
        Assert.Equal(AnimalState.idle, animal.state);
        animal.state = AnimalState.run;
        Assert.Equal(10f, DistanceRunInOneSecond(animal), 0.5f);
    }

    [Fact]
    public void AFleeingAnimalStopsShortOfATrunkInItsWay()
    {
        var animal = _stage.AddAnimal(Vector3.Zero);
        var trunk = _stage.Scene.CreateObject("Trunk").AddComponent<Harnvale.Engine.Physics.CapsuleCollider>();
        // The trunk's near side is at Z = 3 - 0.4 = 2.6, in the path of an animal facing +Z. In
        // these 100 steps it would otherwise cover about 20 units.
        trunk.Transform.Position = new Vector3(0f, 0f, 3f);
        (trunk.Radius, trunk.Height, trunk.Center) = (0.4f, 6f, new Vector3(0f, 3f, 0f));
        animal.state = AnimalState.run;

        _stage.RunSteps(100);

        Assert.InRange(animal.Transform.Position.Z, 1.6f, 2.6f);
    }

    [Fact]
    public void WithoutAGroundDetectorAFleeingAnimalRunsOnTheSpot()
    {
        var animal = _stage.AddAnimal(Vector3.Zero, WithoutGroundDetector());
        animal.state = AnimalState.run;

        Assert.Equal(0f, DistanceRunInOneSecond(animal), 1e-3f);
        Assert.True(animal.anim!.GetBool("run"));
    }

    private static SceneObject WithoutGroundDetector()
    {
        var template = WildlifeStage.AnimalTemplate();
        // Detaching the feet from the root keeps them out of the copy that AddAnimal makes.
        template.FindDescendant("Feet")!.Transform.SetParent(null);
        return template;
    }

    private float DistanceRunInOneSecond(AnimalEnemy animal)
    {
        var start = animal.Transform.Position;
        // 50 steps of 0.02 s. The result is the straight distance between start and end, not the
        // length of the path.
        _stage.RunSteps(50);
        return Vector3.Distance(start, animal.Transform.Position);
    }

    /// <summary>
    /// Degrees between two rotations. The absolute value is needed because q and -q are the same
    /// rotation, and the clamp keeps Acos from returning NaN. A dot product of 0.99939 gives 2 * 2
    /// = 4 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
