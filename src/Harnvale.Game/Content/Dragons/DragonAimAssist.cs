using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Gives a player dragon template its aim assist, on a child of the root so that the aimer it
/// feeds is the dragon's own, announcing its choice on the follow marker's event.
/// </summary>
internal static class DragonAimAssist
{
    public const string ObjectName = "Aim Assist";
    public const float ScanSeconds = 0.25f;

    public static SceneObject Add(SceneObject dragon, EventAsset marker)
    {
        var holder = new SceneObject(ObjectName);
        holder.Transform.SetParent(dragon.Transform, keepWorldPosition: false);
        var assist = holder.AddComponent<AimAssist>();
        assist.waitTime = ScanSeconds;
        assist.followUITransform = marker;
        return dragon;
    }
}
