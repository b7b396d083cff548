using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Controller;

internal static class Hierarchy
{
    /// <summary>Whether <paramref name="transform"/> is <paramref name="root"/> or one of its descendants.</summary>
    public static bool IsWithin(Transform transform, Transform root)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }
}
