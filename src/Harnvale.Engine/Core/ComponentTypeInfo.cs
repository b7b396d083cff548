/*
 * Finds by reflection which of the four repeating hooks a component type overrides, and caches the
 * answer per type so later queries skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Harnvale.Engine.Core;

/// <summary>Which repeating hooks a component type overrides, found once per type.</summary>
internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, HookKind[]> Cache = new();

    /// <summary>
    /// Callers share the cached array, so changing it would change the answer for that type
    /// everywhere.
    /// </summary>
    public static HookKind[] HooksOf(Type type) => Cache.GetOrAdd(type, Find);

    private static HookKind[] Find(Type type)
    {
        var hooks = new List<HookKind>();
        if (Overrides(type, nameof(Component.OnUpdate))) hooks.Add(HookKind.Update);
        if (Overrides(type, nameof(Component.OnLateUpdate))) hooks.Add(HookKind.LateUpdate);
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks.Add(HookKind.PhysicsStep);
        if (Overrides(type, nameof(Component.OnGui))) hooks.Add(HookKind.Gui);
        return hooks.ToArray();
    }

    /// <summary>
    /// The lookup gives the most derived version, so an override inherited from an intermediate
    /// base class counts too.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
