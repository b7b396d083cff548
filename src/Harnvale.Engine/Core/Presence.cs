namespace Harnvale.Engine.Core;

/// <summary>Presence tests: a destroyed object or component stays referenced but reads as absent.</summary>
public static class Presence
{
    public static bool Exists(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists(this Component? component) =>
        component is not null && !component.IsDestroyed && component.SceneObject is { IsDestroyed: false };

    public static bool Exists(this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
