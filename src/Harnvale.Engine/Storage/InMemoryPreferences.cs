namespace Harnvale.Engine.Storage;

/// <summary>A store that lives only as long as the run: for tests and for runs that save nothing.</summary>
public sealed class InMemoryPreferences : IPreferences
{
    private readonly PreferenceMaps _values = new();

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _values.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => _values.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public void SetString(string key, string value) => _values.SetString(key, value);
    public bool HasKey(string key) => _values.HasKey(key);
}
