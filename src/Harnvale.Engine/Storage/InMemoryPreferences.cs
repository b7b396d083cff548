namespace Harnvale.Engine.Storage;

/// <summary>A preferences store that lives only as long as the run; for tests and headless tools.</summary>
public class InMemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Ints.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Floats.GetValueOrDefault(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Strings.GetValueOrDefault(key, defaultValue);
    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        Floats.Remove(key);
        Strings.Remove(key);
        Ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        Ints.Remove(key);
        Strings.Remove(key);
        Floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        Ints.Remove(key);
        Floats.Remove(key);
        Strings[key] = value ?? "";
        Changed();
    }

    /// <summary>Called after every write; a store on disk saves here.</summary>
    protected virtual void Changed() { }
}
