using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Content.Dragons;

/// <summary>
/// What the player's dragon needs for pickups and the ground it runs on: the stats controller that
/// applies pickups, a trigger ball round the body that collects them, and a land sensor at chest
/// height whose multiplier drives the ground speed: full speed over open ground, a sixth where it
/// looks down onto water, so wading through the lake's shallows is slow.
/// </summary>
internal static class PlayerDragonSenses
{
    public const string ReachName = "Pickup Reach";
    public const string LandSensorName = "Land Sensor";

    /// <summary>How much farther than the hit capsule's radius the dragon reaches for a pickup.</summary>
    private const float ReachMargin = 1.2f;

    public static void Add(SceneObject dragon)
    {
        dragon.AddComponent<AnimalStatsController>();
        var hitbox = dragon.FindDescendant(DragonTemplate.HitboxName)!;
        var capsule = hitbox.GetComponent<CapsuleCollider>()!;
        var chest = hitbox.Transform.LocalPosition;

        var reach = new SceneObject(ReachName);
        reach.Transform.SetParent(dragon.Transform, keepWorldPosition: false);
        reach.Transform.LocalPosition = chest;
        var ball = reach.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = capsule.Height * 0.5f + ReachMargin;

        var sensor = new SceneObject(LandSensorName);
        sensor.Transform.SetParent(dragon.Transform, keepWorldPosition: false);
        sensor.Transform.LocalPosition = new Vector3(0f, chest.Y, 0f);
        var land = sensor.AddComponent<LandMultiplierController>();
        land.landMultiplier = new FloatVariable("Land Multiplier", LandMultiplierController.DefaultLayerMultiplier);
        var creature = dragon.GetComponent<CreatureController>()!;
        creature.GroundSpeedMultiplier = new FloatReference(land.landMultiplier);
        creature.GroundSpeedNeutral = LandMultiplierController.DefaultLayerMultiplier;
    }
}
