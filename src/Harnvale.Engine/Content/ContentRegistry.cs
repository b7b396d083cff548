/*
 * Maps case-sensitive paths to factories and keeps the object each one makes. Registering stores
 * only the factory; the first load with a fitting type runs it, and later loads return the stored
 * object. An unknown path or unfitting type is logged and gives null.
 */
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Content;

/// <summary>Content built in code, made on its first load and shared from then on.</summary>
internal sealed class ContentRegistry
{
    private readonly Log _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public ContentRegistry(Log log) => _log = log;

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        // The new entry has no instance, so the next load builds again, while earlier callers keep
        // the old object.
        _entries[path] = new Entry(typeof(T), factory);
    }

    public T? Load<T>(string path) where T : class
    {
        if (!_entries.TryGetValue(path, out var entry))
        {
            _log.Write($"Content: nothing is registered at '{path}'.");
            return null;
        }
        // The type given at registration decides, not the instance's own: content registered as a
        // base type can't be loaded as a derived one.
        if (!typeof(T).IsAssignableFrom(entry.Type))
        {
            _log.Write($"Content: '{path}' holds {entry.Type.Name}, not {typeof(T).Name}.");
            return null;
        }
        entry.Instance ??= entry.Factory();
        return (T)entry.Instance;
    }

    public bool Has(string path) => _entries.ContainsKey(path);

    private sealed class Entry(Type type, Func<object> factory)
    {
        public Type Type { get; } = type;
        public Func<object> Factory { get; } = factory;
        public object? Instance { get; set; }
    }
}
