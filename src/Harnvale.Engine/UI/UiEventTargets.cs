using Harnvale.Engine.Core;

namespace Harnvale.Engine.UI;

internal static class UiEventTargets
{
    /// <summary>A binding to a destroyed object or component is skipped rather than called.</summary>
    public static bool IsPresent(object target) => target switch
    {
        Component component => component.Exists(),
        SceneObject obj => obj.Exists(),
        Transform transform => transform.Exists(),
        _ => true,
    };
}
