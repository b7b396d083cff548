using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Throws up a splash of spray where the player's dragon breaks the lake's surface, diving or
/// walking in and taking off or climbing out: a crown of drops flung up and out that fall back.
/// The harder the dragon hits the water, the more spray.
/// </summary>
public sealed class WaterSplash : Component
{
    private const int SmallestSplash = 40;
    private const int LargestSplash = 120;

    private static readonly Material SprayMaterial = new("Spray", new Color(0.9f, 0.97f, 1f))
    {
        EmissionColor = new Color(0.25f, 0.3f, 0.35f),
        Transparent = true,
    };

    private CreatureController? _watched;
    private bool _wasInWater;

    /// <summary>The height of the water's surface, where the spray rises from.</summary>
    public float SurfaceHeight { get; set; }

    public ParticleSystem? Spray { get; private set; }

    /// <summary>How many splashes have been thrown up since the world was entered.</summary>
    public int SplashCount { get; private set; }

    protected override void OnAwake()
    {
        Spray = SceneObject.AddComponent<ParticleSystem>();
        Spray.Material = SprayMaterial;
        Spray.PlayOnEnable = false;
        Spray.Looping = false;
        Spray.EmissionRate = 0f;
        Spray.MaxParticles = LargestSplash * 2;
        Spray.Lifetime = new FloatRange(0.6f, 1.3f);
        Spray.StartSpeed = new FloatRange(5f, 13f);
        Spray.StartSize = 0.6f;
        Spray.StartColor = new Color(0.95f, 0.98f, 1f, 0.9f);
        Spray.EndColor = new Color(0.8f, 0.92f, 1f, 0f);
        Spray.Shape = EmissionShape.Cone;
        Spray.ConeAngle = 38f;
        Spray.ShapeRadius = 1.5f;
        Spray.Gravity = new Vector3(0f, -16f, 0f);
        // The cone opens along the emitter's forward: turned to point straight up.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    }

    protected override void OnLateUpdate()
    {
        var dragon = DragonSpawner.spawnedDragon;
        var controller = dragon.Exists() ? dragon!.GetComponent<CreatureController>() : null;
        if (!ReferenceEquals(controller, _watched))
        {
            _watched = controller;
            _wasInWater = InWater(controller);
            return;
        }
        if (controller is null) return;
        var inWater = InWater(controller);
        if (inWater == _wasInWater) return;
        _wasInWater = inWater;
        Splash(controller);
    }

    private static bool InWater(CreatureController? controller) => controller is { IsSwimming: true } or { IsUnderwater: true };

    private void Splash(CreatureController controller)
    {
        var at = controller.Transform.Position;
        Transform.Position = new Vector3(at.X, SurfaceHeight, at.Z);
        var impact = Math.Clamp(controller.Velocity.Length() / 20f, 0f, 1f);
        Spray!.Emit((int)MathF.Round(SmallestSplash + (LargestSplash - SmallestSplash) * impact));
        SplashCount++;
    }
}
