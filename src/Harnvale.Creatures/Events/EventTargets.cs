using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Events;

internal static class EventTargets
{
    /// <summary>A binding to a destroyed object or component is dropped rather than called.</summary>
    public static bool IsPresent(object target) => target switch
    {
        Component component => component.Exists(),
        SceneObject obj => obj.Exists(),
        Transform transform => transform.Exists(),
        _ => true,
    };
}
