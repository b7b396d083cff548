using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Optimization;

namespace Harnvale.Content.Pickups;

/// <summary>
/// One pickup in a scene: the root tagged "Utility" with what it gives and the small trigger the
/// dragon touches, a spinning, bobbing look, and a wider magnet trigger that draws it in.
/// </summary>
public static class PickupBuilder
{
    public const float TouchRadius = 1.2f;
    public const float MagnetRadius = 6f;
    public const string LookName = "Look";
    public const string MagnetName = "Magnet";

    /// <summary>What each kind gives: coins, or points of the stat of its name.</summary>
    public static float AmountOf(UtilityType type) => type switch
    {
        UtilityType.Money => 5f,
        UtilityType.Mana => 25f,
        _ => 20f,
    };

    public static SceneObject Add(Scene scene, UtilityType type, Vector3 position, float phase, Transform? parent = null)
    {
        var pickup = scene.CreateObject(type + " Pickup", parent);
        pickup.Tag = Utility.UtilityTag;
        pickup.Transform.Position = position;
        var utility = pickup.AddComponent<Utility>();
        (utility.utilityType, utility.Amount) = (type, AmountOf(type));
        var touch = pickup.AddComponent<SphereCollider>();
        (touch.IsTrigger, touch.Radius) = (true, TouchRadius);
        pickup.AddComponent<UtilityOptimizable>();

        var look = scene.CreateObject(LookName, pickup.Transform);
        look.Transform.LocalPosition = Vector3.Zero;
        var (mesh, material) = PickupLooks.For(type);
        var renderer = look.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, material);
        var spin = look.AddComponent<SimpleAnimation>();
        spin.SpinDegreesPerSecond = 110f;
        spin.BobOffset = new Vector3(0f, 0.2f, 0f);
        spin.Speed = 0.5f;
        spin.Phase = phase;

        var magnet = scene.CreateObject(MagnetName, pickup.Transform);
        magnet.Transform.LocalPosition = Vector3.Zero;
        magnet.AddComponent<MagneticObject>();
        var field = magnet.AddComponent<SphereCollider>();
        (field.IsTrigger, field.Radius) = (true, MagnetRadius);
        GameLayers.SetLayerInHierarchy(pickup, GameLayers.Pickup);
        return pickup;
    }
}
