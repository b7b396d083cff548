/*
 * Looks up an engine key from the name a script gives it, through one table built when the class
 * is first used. TryParse brings a name to the table's upper-case form before the lookup, so each
 * name in BuildTable must be upper case and without the KEY_ prefix.
 */
using Harnvale.Engine.Input;

namespace Harnvale.Desktop.Scripting;

/// <summary>The raylib names of keys (W, SPACE, LEFT_SHIFT, ZERO, F1 ...) that scripts use, for the engine's keys.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = BuildTable();

    /// <summary>Case does not matter, and a "KEY_" prefix may be given; digits may also be written 0-9.</summary>
    public static bool TryParse(string name, out Key key)
    {
        // ' key_w ' becomes 'KEY_W' and then 'W'; the table compares ordinally, so this step is
        // what makes case not matter.
        var normalized = name.Trim().ToUpperInvariant();
        if (normalized.StartsWith("KEY_", StringComparison.Ordinal)) normalized = normalized[4..];
        return ByName.TryGetValue(normalized, out key);
    }

    /// <summary>
    /// Digits appear twice, as 'SEVEN' and '7', so there are more names than keys.
    /// </summary>
    public static IEnumerable<string> All => ByName.Keys;

    private static Dictionary<string, Key> BuildTable()
    {
        var table = new Dictionary<string, Key>(StringComparer.Ordinal);
        for (var letter = 'A'; letter <= 'Z'; letter++) table[letter.ToString()] = Enum.Parse<Key>(letter.ToString());
        string[] digitWords = ["ZERO", "ONE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE"];
        for (var digit = 0; digit <= 9; digit++)
        {
            // Relies on Digit0 to Digit9 having consecutive values in Key, in that order.
            var key = Key.Digit0 + digit;
            table[digitWords[digit]] = key;
            table[digit.ToString()] = key;
        }
        // Needs F1 to F12 consecutive too: 'F12' is Key.F1 + 11.
        for (var f = 1; f <= 12; f++) table[$"F{f}"] = Key.F1 + (f - 1);
        table["LEFT"] = Key.Left;
        table["RIGHT"] = Key.Right;
        table["UP"] = Key.Up;
        table["DOWN"] = Key.Down;
        table["SPACE"] = Key.Space;
        table["ESCAPE"] = Key.Escape;
        table["ENTER"] = Key.Enter;
        table["BACKSPACE"] = Key.Backspace;
        table["DELETE"] = Key.Delete;
        table["TAB"] = Key.Tab;
        table["LEFT_SHIFT"] = Key.LeftShift;
        table["RIGHT_SHIFT"] = Key.RightShift;
        table["LEFT_CONTROL"] = Key.LeftControl;
        table["RIGHT_CONTROL"] = Key.RightControl;
        table["HOME"] = Key.Home;
        table["END"] = Key.End;
        return table;
    }
}
