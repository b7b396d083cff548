using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Optimization;

namespace Harnvale.Content.Wildlife;

/// <summary>
/// An animal as an inactive template, all on the animals' layer: the root carries the animal, its flags,
/// body and the wide trigger that senses the dragon; under it hang the trigger fireballs hit (with
/// <see cref="AnimalDeadController"/>), a solid capsule they burst on, the ground detector at the
/// feet, and the model with its burst of coins.
/// </summary>
public static class AnimalTemplates
{
    /// <summary>Kept under the size at which the broad phase would test the trigger against every collider of the world.</summary>
    public const float SenseRadius = 12f;
    public const string HitName = "Hit";

    /// <summary>
    /// The ball fireballs hit reaches this high over the feet, however small the animal, so a
    /// fireball breathed level by a dragon standing close behind it still finds it.
    /// </summary>
    public const float HitHeight = 2.6f;
    public const string SolidName = "Solid";
    public const string FeetName = "Feet";
    public const string CoinsName = "Coins";

    private static readonly Material CoinSpark = new("Animal Coins", Color.FromHex("#FFD23A"))
    {
        EmissionColor = new Color(0.9f, 0.65f, 0.1f),
        Unlit = true,
        Transparent = true,
    };

    /// <summary>The template of one kind, turned <paramref name="yawDegrees"/> about y: copies keep the template's turn.</summary>
    public static SceneObject Build(AnimalLook look, float yawDegrees)
    {
        var root = new SceneObject(look.Name);
        root.SetActive(false);
        root.Transform.Rotation = EulerAngles.FromYaw(yawDegrees);
        root.AddComponent<AnimationController>();
        root.AddComponent<Body>();
        var animal = root.AddComponent<AnimalEnemy>();
        (animal.speed, animal.health) = (look.Speed, look.Health);
        var sense = root.AddComponent<SphereCollider>();
        (sense.IsTrigger, sense.Radius, sense.Center) = (true, SenseRadius, new Vector3(0f, look.BodyHeight, 0f));
        root.AddComponent<StaticOptimizable>();

        var girth = MathF.Max(look.BodyHalfWidth, look.BodyHalfHeight);
        var hit = Lying(root, HitName, look, MathF.Max(girth * 1.3f, HitHeight - look.BodyHeight), isTrigger: true);
        hit.AddComponent<AnimalDeadController>();
        Lying(root, SolidName, look, girth, isTrigger: false);

        var feet = Child(root, FeetName, new Vector3(0f, 0.15f, 0f));
        feet.AddComponent<GroundDetector>();
        var ball = feet.AddComponent<SphereCollider>();
        (ball.IsTrigger, ball.Radius) = (true, 0.3f);

        var model = AnimalModel.Build(look);
        model.Transform.SetParent(root.Transform, keepWorldPosition: false);
        var coins = Child(root, CoinsName, new Vector3(0f, look.BodyHeight, 0f));
        model.GetComponent<AnimalRigAnimator>()!.Coins = AddCoinBurst(coins);
        GameLayers.SetLayerInHierarchy(root, GameLayers.Animal);
        return root;
    }

    /// <summary>A capsule along the body, from rump to chest.</summary>
    private static SceneObject Lying(SceneObject root, string name, AnimalLook look, float radius, bool isTrigger)
    {
        var part = Child(root, name, new Vector3(0f, look.BodyHeight, 0f));
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var capsule = part.AddComponent<CapsuleCollider>();
        (capsule.IsTrigger, capsule.Radius, capsule.Height) = (isTrigger, radius, look.BodyLength + radius * 2f);
        return part;
    }

    /// <summary>Gold sparks that fly up and drift higher as they fade: the reward rising from a kill.</summary>
    private static ParticleSystem AddCoinBurst(SceneObject holder)
    {
        var burst = holder.AddComponent<ParticleSystem>();
        burst.Material = CoinSpark;
        burst.PlayOnEnable = false;
        burst.Looping = false;
        burst.EmissionRate = 0f;
        burst.MaxParticles = 40;
        burst.Lifetime = new FloatRange(1.2f, 2f);
        burst.StartSpeed = new FloatRange(2.5f, 5f);
        burst.StartSize = 0.7f;
        burst.StartColor = new Color(1f, 0.9f, 0.35f);
        burst.EndColor = new Color(1f, 0.75f, 0.1f, 0f);
        burst.Shape = EmissionShape.Sphere;
        burst.ShapeRadius = 0.4f;
        burst.Gravity = new Vector3(0f, 2.5f, 0f);
        return burst;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
