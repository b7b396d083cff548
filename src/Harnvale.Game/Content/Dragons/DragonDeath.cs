using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Puts a death handler on a dragon template and wires it to the creature controller's death
/// notification. When control goes, the hit capsule goes with it, so nothing aims at the body.
/// </summary>
internal static class DragonDeath
{
    public const float WaitSeconds = 1.5f;

    public static SceneObject Wire<T>(SceneObject dragon, EventAsset reaction) where T : DeadStateController, new()
    {
        var handler = dragon.AddComponent<T>();
        handler.waitTime = WaitSeconds;
        handler.rotator = dragon.FindDescendant(DragonTemplate.HitboxName);
        handler.reactionEvent = reaction;
        dragon.GetComponent<CreatureController>()!.OnDeath.AddBinding(handler, h => h.waitSomeTimeAndRemoveController());
        return dragon;
    }
}
