using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Wildlife;

/// <summary>
/// A game run with a live scene: a flat floor tagged "Ground" with its top at y = 0, the world state,
/// and the player's dragon (tagged "Animal", with a body and a solid capsule) parked far away.
/// Animals made here are copies of a small template wired as the worlds wire theirs: a sensing
/// trigger on the root, a hit trigger with <see cref="AnimalDeadController"/> and a ground detector at the feet.
/// </summary>
internal sealed class WildlifeStage
{
    public const float SenseRadius = 15f;
    public static readonly Vector3 FarAway = new(500f, 0f, 500f);

    public WildlifeStage()
    {
        Scene = Run.EmptyScene();
        var floor = Scene.CreateObject("Floor");
        floor.Tag = GroundDetector.GroundTag;
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(2000f, 1f, 2000f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        World = Scene.CreateObject("World State").AddComponent<InGameDataManager>();
        Dragon = Scene.CreateObject("Dragon");
        Dragon.Tag = AnimalEnemy.AnimalTag;
        Dragon.Transform.Position = FarAway;
        Dragon.AddComponent<Body>();
        var capsule = Dragon.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.8f;
        capsule.Height = 3f;
        capsule.Center = new Vector3(0f, 1.5f, 0f);
        DragonSpawner.spawnedDragon = Dragon;
        // One frame is one physics step, so a test counts steps exactly.
        Run.Host.FrameSeconds = Engine.Timing.FrameTime.PhysicsStepSeconds;
        Run.Host.RunFrame();
    }

    public GameRun Run { get; } = new();
    public Runtime Runtime => Run.Runtime;
    public Scene Scene { get; }
    public InGameDataManager World { get; }
    public SceneObject Dragon { get; }

    public int StoredCoins => Run.Store.GetInt("player_coins", -1);

    public static SceneObject AnimalTemplate()
    {
        var root = new SceneObject("Test Animal");
        root.SetActive(false);
        root.AddComponent<AnimationController>();
        root.AddComponent<Body>();
        root.AddComponent<AnimalEnemy>();
        var sense = root.AddComponent<SphereCollider>();
        sense.IsTrigger = true;
        sense.Radius = SenseRadius;
        var hit = Child(root, "Hit", new Vector3(0f, 1f, 0f));
        hit.AddComponent<AnimalDeadController>();
        Trigger(hit, 0.8f);
        var feet = Child(root, "Feet", new Vector3(0f, 0.1f, 0f));
        feet.AddComponent<GroundDetector>();
        Trigger(feet, 0.3f);
        return root;
    }

    /// <summary>An animal copied from <paramref name="template"/> (the test template by default) at <paramref name="position"/>, after one frame.</summary>
    public AnimalEnemy AddAnimal(Vector3 position, SceneObject? template = null)
    {
        var animal = Runtime.Instantiate(template ?? AnimalTemplate(), position);
        animal.SetActive(true);
        Run.Host.RunFrames(3);
        return animal.GetComponent<AnimalEnemy>()!;
    }

    /// <summary>A fireball touches the animal's hit trigger for one physics step and is gone.</summary>
    public void Burn(AnimalEnemy animal)
    {
        var ball = Runtime.Instantiate(FireballTemplate.Default, animal.Transform.Position + Vector3.UnitY);
        ball.GetComponent<Fireball>()!.Enabled = false;
        ball.SetActive(true);
        RunSteps(1);
        Runtime.Destroy(ball);
        Run.Host.RunFrame();
    }

    /// <summary>Puts the dragon at <paramref name="position"/> and runs until a physics step has seen it there.</summary>
    public void MoveDragon(Vector3 position)
    {
        Dragon.Transform.Position = position;
        RunSteps(1);
    }

    public void RunSteps(int steps) => Run.Host.RunFrames(steps);

    public void RunSeconds(float seconds) => Run.Host.RunSeconds(seconds);

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = at;
        return child;
    }

    private static void Trigger(SceneObject obj, float radius)
    {
        var ball = obj.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = radius;
    }
}
