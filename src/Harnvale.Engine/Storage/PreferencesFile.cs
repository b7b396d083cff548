using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Harnvale.Engine.Storage;

/// <summary>Reads and writes the preferences file as indented JSON that a person can read.</summary>
internal static class PreferencesFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        // Keeps accented letters and scripts readable in the file instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A section we do not know would be dropped by the next write, so such a file counts as unreadable.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <exception cref="JsonException">The file is not a preferences object.</exception>
    /// <exception cref="InvalidDataException">The file holds a null where a value belongs.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static PreferenceMaps Read(string path)
    {
        using var stream = File.OpenRead(path);
        var document = JsonSerializer.Deserialize<PreferencesDocument>(stream, Options)
            ?? throw new InvalidDataException("the file holds null instead of an object");
        return ToMaps(document);
    }

    /// <summary>
    /// Replaces the file in one rename after the new content is on the disk, so a crash at any
    /// moment leaves either the old file or the new one.
    /// </summary>
    public static void Write(string path, PreferenceMaps values)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, ToDocument(values), Options);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file to a new name beside it and returns that name.</summary>
    public static string MoveAside(string path)
    {
        var stem = $"{path}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stem;
        for (var copy = 2; File.Exists(aside) || Directory.Exists(aside); copy++) aside = $"{stem}-{copy}";
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    private static PreferencesDocument ToDocument(PreferenceMaps values) => new()
    {
        Ints = new SortedDictionary<string, int>(values.Ints, StringComparer.Ordinal),
        Floats = new SortedDictionary<string, float>(values.Floats, StringComparer.Ordinal),
        Strings = new SortedDictionary<string, string?>(values.Strings!, StringComparer.Ordinal),
    };

    /// <summary>A key found in several sections (by a hand edit) keeps the last one, as a later write would.</summary>
    private static PreferenceMaps ToMaps(PreferencesDocument document)
    {
        var maps = new PreferenceMaps();
        foreach (var (key, value) in document.Ints ?? new Dictionary<string, int>()) maps.SetInt(key, value);
        foreach (var (key, value) in document.Floats ?? new Dictionary<string, float>()) maps.SetFloat(key, value);
        foreach (var (key, value) in document.Strings ?? new Dictionary<string, string?>())
            maps.SetString(key, value ?? throw new InvalidDataException($"the string '{key}' is null"));
        return maps;
    }
}
