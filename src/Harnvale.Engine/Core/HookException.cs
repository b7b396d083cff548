namespace Harnvale.Engine.Core;

/// <summary>A hook or routine of a component failed while the runtime was asked to stop on errors.</summary>
public sealed class HookException(Component component, Exception inner)
    : Exception($"{component.GetType().Name} on '{component.SceneObject?.Name}' failed: {inner.Message}", inner);
