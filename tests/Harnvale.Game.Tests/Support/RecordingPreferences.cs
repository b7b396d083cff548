using Harnvale.Engine.Storage;

namespace Harnvale.Game.Tests.Support;

/// <summary>
/// An in-memory store that also lists the keys written to it, in the order first written, and
/// counts the writes a file store would make: one per change outside a transaction, one per
/// transaction that changed anything, with the keys each of them held.
/// </summary>
internal sealed class RecordingPreferences : IPreferences
{
    private readonly InMemoryPreferences _values = new();
    private readonly List<string> _keys = new();
    private readonly List<IReadOnlyList<string>> _writes = new();
    private readonly Action _endTransaction;
    private List<string>? _transactionKeys;
    private int _transactionDepth;

    public RecordingPreferences() => _endTransaction = EndTransaction;

    public IReadOnlyList<string> Keys => _keys;

    /// <summary>The keys of each write, in order.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Writes => _writes;

    /// <summary>Off, the writes go unlisted, so a test that counts the game's allocations does not count the store's own log.</summary>
    public bool ListsWrites { get; set; } = true;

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

    /// <summary>Whether the store is to say, once, that it found entries it could not read.</summary>
    public bool UnreadableDataNotice { get; set; }

    public bool TakeUnreadableDataNotice()
    {
        var notice = UnreadableDataNotice;
        UnreadableDataNotice = false;
        return notice;
    }

    public PreferencesTransaction BeginTransaction()
    {
        if (_transactionDepth++ == 0 && ListsWrites) _transactionKeys = new List<string>();
        return new PreferencesTransaction(_endTransaction);
    }

    private void EndTransaction()
    {
        if (--_transactionDepth > 0) return;
        if (_transactionKeys is { Count: > 0 } keys) _writes.Add(keys);
        _transactionKeys = null;
    }

    private void Record(string key)
    {
        if (!_keys.Contains(key)) _keys.Add(key);
        if (_transactionKeys is { } keys) keys.Add(key);
        else if (ListsWrites) _writes.Add([key]);
    }
}
