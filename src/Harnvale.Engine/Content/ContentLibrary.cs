using System.Text.Json;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Content;

/// <summary>
/// Game content by name or path: data assets from JSON files shipped beside the game (designers
/// edit them without compiling), and content registered by path and built on first load.
/// Every load of a name gives the same instance, so a change to it is seen by later loads.
/// </summary>
public sealed class ContentLibrary
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Log _log;
    private readonly string _dataFolder;
    private readonly Dictionary<string, object?> _data = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _built = new(StringComparer.Ordinal);

    public ContentLibrary(Log log, string? dataFolder = null)
    {
        _log = log;
        _dataFolder = dataFolder ?? Path.Combine(AppContext.BaseDirectory, "Content", "Data");
    }

    public string DataFolder => _dataFolder;

    /// <summary>The data asset in "name.json"; none, with one log line, when it is missing or malformed.</summary>
    public T? LoadData<T>(string name) where T : class
    {
        if (_data.TryGetValue(name, out var cached)) return cached as T;
        var path = Path.Combine(_dataFolder, name + ".json");
        var loaded = ReadData<T>(path);
        _data[name] = loaded;
        return loaded;
    }

    private T? ReadData<T>(string path) where T : class
    {
        try
        {
            if (!File.Exists(path))
            {
                _log.Write($"content: data asset {path} is missing");
                return null;
            }
            var value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonOptions);
            if (value is null) _log.Write($"content: data asset {path} is empty");
            return value;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Write($"content: data asset {path} cannot be read: {error.Message}");
            return null;
        }
    }

    /// <summary>Content under <paramref name="path"/>, built by <paramref name="factory"/> on first load.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class
    {
        _factories[path] = factory;
        _built.Remove(path);
    }

    public bool Has(string path) => _factories.ContainsKey(path);

    public T? Load<T>(string path) where T : class
    {
        if (!_built.TryGetValue(path, out var value))
        {
            if (!_factories.TryGetValue(path, out var factory))
            {
                _log.Write($"content: nothing is registered under {path}");
                return null;
            }
            value = factory();
            _built[path] = value;
        }
        if (value is T match) return match;
        _log.Write($"content: {path} is a {value.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}
