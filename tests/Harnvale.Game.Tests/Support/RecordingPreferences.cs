using Harnvale.Engine.Storage;

namespace Harnvale.Game.Tests.Support;

/// <summary>An in-memory store that also lists the keys written to it, in the order first written.</summary>
internal sealed class RecordingPreferences : IPreferences
{
    private readonly InMemoryPreferences _values = new();
    private readonly List<string> _keys = new();

    public IReadOnlyList<string> Keys => _keys;

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value)
    {
        Record(key);
        _values.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Record(key);
        _values.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Record(key);
        _values.SetString(key, value);
    }

    private void Record(string key)
    {
        if (!_keys.Contains(key)) _keys.Add(key);
    }
}
