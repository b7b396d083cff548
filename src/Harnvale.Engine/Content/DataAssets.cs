/*
 * Turns a name into a JSON file path, deserializes the file into the requested type and keeps the
 * outcome by name. Load looks in the cache first and calls Read only for a name it has not seen.
 * Read turns a missing file or an exception into a logged null, which is cached like a real asset.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Harnvale.Engine.Diagnostics;

namespace Harnvale.Engine.Content;

/// <summary>Data assets read once from JSON files in one folder; failures are cached too, so each is logged once.</summary>
internal sealed class DataAssets
{
    private readonly JsonSerializerOptions _options;
    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);

    public DataAssets(string folder, Log log, JsonConverter contentPaths)
    {
        _folder = folder;
        _log = log;
        _options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new JsonStringEnumConverter(), contentPaths },
        };
    }

    public T? Load<T>(string name) where T : class
    {
        // A cached null counts as found, so a failed name is not read again, even if its file
        // appears later. The key leaves out the type, so a failure under one type also answers
        // null for another.
        if (!_loaded.TryGetValue(name, out var asset))
        {
            asset = Read(name, typeof(T));
            _loaded[name] = asset;
        }
        if (asset is null or T) return (T?)asset;
        _log.Write($"Content: data asset '{name}' was loaded as {asset.GetType().Name}, not {typeof(T).Name}.");
        return null;
    }

    private object? Read(string name, Type type)
    {
        var path = Path.Combine(_folder, name + ".json");
        if (!File.Exists(path))
        {
            _log.Write($"Content: data asset '{name}' is missing: no file '{path}'.");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            // Members named by content path are resolved during this call, so an exception from a
            // content factory also ends in the catch below and costs the whole asset.
            var asset = JsonSerializer.Deserialize(stream, type, _options);
            if (asset is null) _log.Write($"Content: data asset file '{path}' holds null instead of a {type.Name}.");
            return asset;
        }
        // A broken data file must cost the game that asset, never the whole run.
        catch (Exception fault)
        {
            _log.Write($"Content: data asset file '{path}' could not be read as {type.Name}: {fault.Message}");
            return null;
        }
    }
}
