using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Combat;

/// <summary>
/// The default fireball: a shaded low-poly core that glows from within, a soft halo around it, a
/// trail of embers and a burst of sparks for the hit, tagged "FireBall", with a trigger ball and a
/// body so trigger volumes notice it.
/// </summary>
public static class FireballTemplate
{
    private static readonly Lazy<SceneObject> Shared = new(() => Build(FireballLook.Flame));
    private static readonly Mesh CoreMesh = Meshes.Sphere(0.3f, segments: 10, rings: 7);
    private static readonly Mesh HaloMesh = Meshes.Sphere(0.55f, segments: 10, rings: 7);

    /// <summary>One template shared by every fire attack that has none of its own; content builds its own rather than change it.</summary>
    public static SceneObject Default => Shared.Value;

    /// <summary>A new fireball template in the colours of <paramref name="look"/> (flame when none), stored inactive.</summary>
    public static SceneObject Build(FireballLook? look = null)
    {
        look ??= FireballLook.Flame;
        var root = new SceneObject("Fireball") { Tag = Fireball.FireBallTag };
        root.SetActive(false);
        var ball = root.AddComponent<SphereCollider>();
        ball.Radius = 0.3f;
        ball.IsTrigger = true;
        root.AddComponent<Body>();
        var fireball = root.AddComponent<Fireball>();

        var core = AddChild(root, "Core").AddComponent<MeshRenderer>();
        core.Mesh = CoreMesh;
        // Lit, so the ball is round in the light, and glowing, so it reads against a dark sky.
        core.Material = new Material("Fireball", look.Core) { EmissionColor = look.Glow };
        var halo = AddChild(root, "Halo").AddComponent<MeshRenderer>();
        halo.Mesh = HaloMesh;
        halo.Material = new Material("Fireball Halo", look.Halo) { EmissionColor = look.Glow, Unlit = true, Transparent = true };
        var sparks = new Material("Fireball Spark", look.Spark) { EmissionColor = look.Glow, Unlit = true, Transparent = true };
        fireball.Trail = AddTrail(AddChild(root, "Trail"), sparks, look);
        fireball.Explosion = AddExplosion(AddChild(root, "Explosion"), sparks, look);
        return root;
    }

    private static ParticleSystem AddTrail(SceneObject obj, Material material, FireballLook look)
    {
        var trail = obj.AddComponent<ParticleSystem>();
        trail.Material = material;
        trail.MaxParticles = 50;
        trail.EmissionRate = 80f;
        trail.Lifetime = new FloatRange(0.3f, 0.6f);
        trail.StartSpeed = new FloatRange(0.2f, 0.8f);
        trail.StartSize = 0.35f;
        trail.StartColor = look.Spark;
        trail.EndColor = look.SparkEnd;
        trail.Shape = EmissionShape.Sphere;
        trail.ShapeRadius = 0.2f;
        // Embers drift upwards as they cool.
        trail.Gravity = new Vector3(0f, 1.5f, 0f);
        return trail;
    }

    private static ParticleSystem AddExplosion(SceneObject obj, Material material, FireballLook look)
    {
        var burst = obj.AddComponent<ParticleSystem>();
        burst.Material = material;
        burst.PlayOnEnable = false;
        burst.Looping = false;
        burst.MaxParticles = 60;
        burst.EmissionRate = 0f;
        burst.Lifetime = new FloatRange(0.4f, 0.9f);
        burst.StartSpeed = new FloatRange(3f, 8f);
        burst.StartSize = 0.35f;
        burst.StartColor = look.Spark;
        burst.EndColor = look.SparkEnd;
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
