using Harnvale.Engine.Storage;

namespace Harnvale.Engine.StoreWriter;

/// <summary>
/// The value each key holds at each step of the writer, shared with the test so that a step
/// number on the writer's output names exactly what it was about to write.
/// </summary>
public static class WrittenValues
{
    public static readonly IReadOnlyList<string> Keys =
        ["int-a", "int-b", "int-c", "float-a", "float-b", "float-c", "text-a", "text-b", "text-c"];

    /// <summary>Long enough that a write takes a while, so kills land inside writes too.</summary>
    private static readonly string Padding = string.Concat(Enumerable.Repeat("drakes ドラゴン 🐉 ", 400));

    public static void Write(IPreferences store, string key, int step)
    {
        if (key.StartsWith("int", StringComparison.Ordinal)) store.SetInt(key, step);
        else if (key.StartsWith("float", StringComparison.Ordinal)) store.SetFloat(key, FloatFor(step));
        else store.SetString(key, TextFor(step));
    }

    public static bool Holds(IPreferences store, string key, int step)
    {
        if (key.StartsWith("int", StringComparison.Ordinal)) return store.GetInt(key, -1) == step;
        if (key.StartsWith("float", StringComparison.Ordinal)) return store.GetFloat(key, float.NaN).Equals(FloatFor(step));
        return store.GetString(key, "") == TextFor(step);
    }

    /// <summary>The step after the last one the store already holds, so a restarted writer goes on counting.</summary>
    public static int NextStep(IPreferences store) => store.GetInt(Keys[0]) + 1;

    private static float FloatFor(int step) => step / 7f;

    private static string TextFor(int step) => $"{step}:{Padding}";
}
