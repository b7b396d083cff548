namespace Harnvale.Engine.Storage;

/// <summary>The three typed maps behind every store, keeping each key in exactly one of them.</summary>
internal sealed class PreferenceMaps
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public int Count => Ints.Count + Floats.Count + Strings.Count;

    public int GetInt(string key, int defaultValue) =>
        Ints.TryGetValue(Checked(key), out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        Floats.TryGetValue(Checked(key), out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) =>
        Strings.TryGetValue(Checked(key), out var value) ? value : defaultValue;

    public bool HasKey(string key) =>
        Ints.ContainsKey(Checked(key)) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <returns>Whether anything changed, so an unchanged value costs no disk write.</returns>
    public bool SetInt(string key, int value)
    {
        if (Ints.TryGetValue(Checked(key), out var old) && old == value) return false;
        Floats.Remove(key);
        Strings.Remove(key);
        Ints[key] = value;
        return true;
    }

    /// <returns>Whether anything changed; compared bit for bit so that -0 and NaN are kept as given.</returns>
    public bool SetFloat(string key, float value)
    {
        if (Floats.TryGetValue(Checked(key), out var old)
            && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return false;
        Ints.Remove(key);
        Strings.Remove(key);
        Floats[key] = value;
        return true;
    }

    /// <returns>Whether anything changed.</returns>
    public bool SetString(string key, string value)
    {
        value ??= "";
        if (Strings.TryGetValue(Checked(key), out var old) && old == value) return false;
        Ints.Remove(key);
        Floats.Remove(key);
        Strings[key] = value;
        return true;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
