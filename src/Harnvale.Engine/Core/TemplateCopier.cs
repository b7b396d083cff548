using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Harnvale.Engine.Core;

/// <summary>
/// Copies of an object tree while it is being copied: maps every object, transform and component
/// of the original tree to its copy.
/// </summary>
public sealed class CopyContext
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of a reference into the copied tree; anything outside the tree is shared.</summary>
    public T Remap<T>(T value) => value is not null && Map.TryGetValue(value, out var copy) ? (T)copy : value;
}

/// <summary>
/// Deep-copies an object tree. Every component's fields are copied; references to objects,
/// transforms and components inside the tree point to the copies; lists, arrays and dictionaries
/// are copied with their elements remapped; listeners added by code are dropped; anything else (materials, data assets, objects
/// elsewhere) is shared.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Copy(SceneObject original)
    {
        var context = new CopyContext();
        var copy = CopyTree(original, context);
        foreach (var (source, target) in context.Map)
            if (source is Component && target is Component component) RemapFields(component, context);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject original, CopyContext context)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        if (!original.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        context.Map[original] = copy;
        context.Map[original.Transform] = copy.Transform;

        foreach (var component in original.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = component.CloneForCopy();
            context.Map[component] = clone;
            copy.AddComponent(clone);
        }
        var parent = original.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var childCopy = CopyTree(parent.GetChild(i).SceneObject, context);
            childCopy.Transform.SetParent(copy.Transform, keepWorldPosition: false);
        }
        return copy;
    }

    private static void RemapFields(Component component, CopyContext context)
    {
        foreach (var field in ReferenceFields.GetOrAdd(component.GetType(), FindReferenceFields))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            if (value is Delegate)
            {
                // Listeners added by code belong to the original only.
                field.SetValue(component, null);
                continue;
            }
            var copied = CopyValue(value, context);
            if (!ReferenceEquals(copied, value)) field.SetValue(component, copied);
        }
    }

    private static object? CopyValue(object? value, CopyContext context)
    {
        switch (value)
        {
            case null or string:
                return value;
            case SceneObject or Transform or Component:
                return context.Remap(value);
            case ICopyable copyable:
                return copyable.CopyFor(context);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (HoldsNothingToRemap(array.GetType().GetElementType()!)) return arrayCopy;
                for (var i = 0; i < arrayCopy.Length; i++) arrayCopy.SetValue(CopyValue(arrayCopy.GetValue(i), context), i);
                return arrayCopy;
            case IDictionary dictionary when value.GetType().IsGenericType:
                var dictionaryCopy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                    dictionaryCopy[CopyValue(entry.Key, context)!] = CopyValue(entry.Value, context);
                return dictionaryCopy;
            case IList list when value.GetType().IsGenericType:
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) listCopy.Add(CopyValue(item, context));
                return listCopy;
            default:
                return value;
        }
    }

    /// <summary>
    /// Numbers, vectors, strings and other plain values are copied as they are, so an array of them
    /// (a posed mesh's bone of every vertex) is cloned whole rather than boxed element by element.
    /// </summary>
    private static bool HoldsNothingToRemap(Type element) =>
        element == typeof(string) || (element.IsValueType && !typeof(ICopyable).IsAssignableFrom(element));

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                    fields.Add(field);
        return fields.ToArray();
    }
}
