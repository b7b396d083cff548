using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Combat;

/// <summary>
/// The default fireball: a glowing low-poly ball with a trail of embers and a burst of sparks for
/// the hit, tagged "FireBall", with a trigger ball and a body so trigger volumes notice it.
/// </summary>
public static class FireballTemplate
{
    private static readonly Lazy<SceneObject> Shared = new(Build);
    private static readonly Mesh CoreMesh = Meshes.Sphere(0.3f, segments: 8, rings: 5);

    private static readonly Material CoreMaterial = new("Fireball", new Color(1f, 0.55f, 0.1f))
    {
        EmissionColor = new Color(1f, 0.45f, 0.05f),
        Unlit = true,
    };

    private static readonly Material SparkMaterial = new("Fireball Spark", new Color(1f, 0.7f, 0.2f))
    {
        EmissionColor = new Color(1f, 0.5f, 0.1f),
        Unlit = true,
        Transparent = true,
    };

    /// <summary>One template shared by every fire attack that has none of its own; content builds its own rather than change it.</summary>
    public static SceneObject Default => Shared.Value;

    /// <summary>A new fireball template, stored inactive.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Fireball") { Tag = Fireball.FireBallTag };
        root.SetActive(false);
        var ball = root.AddComponent<SphereCollider>();
        ball.Radius = 0.3f;
        ball.IsTrigger = true;
        root.AddComponent<Body>();
        var fireball = root.AddComponent<Fireball>();

        var core = AddChild(root, "Core").AddComponent<MeshRenderer>();
        core.Mesh = CoreMesh;
        core.Material = CoreMaterial;
        fireball.Trail = AddTrail(AddChild(root, "Trail"));
        fireball.Explosion = AddExplosion(AddChild(root, "Explosion"));
        return root;
    }

    private static ParticleSystem AddTrail(SceneObject obj)
    {
        var trail = obj.AddComponent<ParticleSystem>();
        trail.Material = SparkMaterial;
        trail.MaxParticles = 40;
        trail.EmissionRate = 60f;
        trail.Lifetime = new FloatRange(0.25f, 0.5f);
        trail.StartSpeed = new FloatRange(0.2f, 0.8f);
        trail.StartSize = 0.25f;
        trail.StartColor = new Color(1f, 0.8f, 0.3f);
        trail.EndColor = new Color(0.8f, 0.1f, 0f, 0f);
        trail.Shape = EmissionShape.Sphere;
        trail.ShapeRadius = 0.2f;
        // Embers drift upwards as they cool.
        trail.Gravity = new Vector3(0f, 1.5f, 0f);
        return trail;
    }

    private static ParticleSystem AddExplosion(SceneObject obj)
    {
        var burst = obj.AddComponent<ParticleSystem>();
        burst.Material = SparkMaterial;
        burst.PlayOnEnable = false;
        burst.Looping = false;
        burst.MaxParticles = 60;
        burst.EmissionRate = 0f;
        burst.Lifetime = new FloatRange(0.4f, 0.9f);
        burst.StartSpeed = new FloatRange(3f, 8f);
        burst.StartSize = 0.35f;
        burst.StartColor = new Color(1f, 0.85f, 0.4f);
        burst.EndColor = new Color(0.6f, 0.05f, 0f, 0f);
        burst.Shape = EmissionShape.Sphere;
        burst.ShapeRadius = 0.3f;
        burst.Gravity = new Vector3(0f, -4f, 0f);
        return burst;
    }

    private static SceneObject AddChild(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return child;
    }
}
