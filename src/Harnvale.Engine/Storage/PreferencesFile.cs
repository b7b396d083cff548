/*
 * Turns preference maps into JSON bytes and back, without touching the disk itself. Reading is a
 * single forward walk from sections to entries to values; the helpers share one reader passed by
 * ref, so each value must be consumed to its last token before the next one is read. A bad entry
 * is described in the caller's list and stepped over, while a syntax fault ends the walk and keeps
 * what was read before it. Writing goes through a reusable instance that owns its buffer and key
 * list.
 */
using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Harnvale.Engine.Storage;

/// <summary>
/// The preferences file: indented JSON that a person can read, one object with a section per
/// value type. Reading keeps every entry that reads correctly and names the ones it drops.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>
    /// Section names must stay lower case: reading lowers the name it finds before comparing, so a
    /// capital here would never match.
    /// </summary>
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps accented letters and scripts readable in the file instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Lets a file edited by hand carry comments and trailing commas. Comments do not survive a
    /// save, which writes only what the maps hold.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The entries of a file, and a description of each part of it that could not be read.</summary>
    public static PreferenceMaps Read(byte[] content, List<string> dropped)
    {
        var maps = new PreferenceMaps();
        // The reader treats these bytes as the whole input, so a file cut off midway throws
        // instead of asking for more.
        var reader = new Utf8JsonReader(WithoutByteOrderMark(content), ReaderOptions);
        try
        {
            if (!reader.Read()) dropped.Add("the file is empty");
            else if (reader.TokenType != JsonTokenType.StartObject) dropped.Add("the file does not hold an object");
            else ReadSections(ref reader, maps, dropped);
        }
        catch (JsonException fault)
        {
            // The maps are filled entry by entry, so those read before the fault are still
            // returned; only the rest is reported lost.
            dropped.Add($"everything from byte {reader.BytesConsumed} on ({fault.Message})");
        }
        return maps;
    }

    /// <summary>
    /// Writes the whole store as the file's bytes, into a buffer the writer keeps: saving again
    /// allocates nothing once the buffer and key lists have grown to the store's size.
    /// </summary>
    public sealed class Writer
    {
        /// <summary>
        /// Held once so that sorting creates no delegate on each save.
        /// </summary>
        private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

        private readonly ArrayBufferWriter<byte> _buffer = new();
        private readonly Utf8JsonWriter _json;
        private readonly List<string> _keys = new();

        public Writer() => _json = new Utf8JsonWriter(_buffer, WriterOptions);

        /// <summary>
        /// The returned span points into the kept buffer: use it before the next call, which
        /// overwrites the same bytes. One instance therefore serves one save at a time.
        /// </summary>
        public ReadOnlySpan<byte> Write(PreferenceMaps values)
        {
            _buffer.ResetWrittenCount();
            // Drops any state left by an earlier call, so a write that threw halfway does not
            // spoil the next one.
            _json.Reset(_buffer);
            _json.WriteStartObject();
            _json.WriteStartObject(IntsSection);
            foreach (var key in Sorted(values.Ints)) _json.WriteNumber(key, values.Ints[key]);
            _json.WriteEndObject();
            _json.WriteStartObject(FloatsSection);
            foreach (var key in Sorted(values.Floats))
            {
                var value = values.Floats[key];
                // JSON has no number for NaN or the infinities and WriteNumber throws on them, so
                // they go out as the strings NamedFloat reads back.
                if (float.IsFinite(value)) _json.WriteNumber(key, value);
                else _json.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            }
            _json.WriteEndObject();
            _json.WriteStartObject(StringsSection);
            foreach (var key in Sorted(values.Strings)) _json.WriteString(key, values.Strings[key]);
            _json.WriteEndObject();
            _json.WriteEndObject();
            // Moves the writer's pending bytes into the buffer; without it the span below would
            // lack the end of the document.
            _json.Flush();
            return _buffer.WrittenSpan;
        }

        /// <summary>
        /// Ordinal order makes equal contents give equal bytes, whatever order the keys were set
        /// in. The one shared list is returned, so a caller must finish with it before sorting
        /// another map.
        /// </summary>
        private List<string> Sorted<T>(Dictionary<string, T> values)
        {
            _keys.Clear();
            foreach (var key in values.Keys) _keys.Add(key);
            CollectionsMarshal.AsSpan(_keys).Sort(Ordinal);
            return _keys;
        }
    }

    private static void ReadSections(ref Utf8JsonReader reader, PreferenceMaps maps, List<string> dropped)
    {
        // Ends on the object's closing brace. ReadEntries likewise stops on its section's brace,
        // so the next Read here reaches the following section name.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = TryGetText(ref reader);
            // The result needs no check: a name without a value after it makes the reader throw.
            reader.Read();
            // A null section counts as empty and is not reported.
            if (reader.TokenType == JsonTokenType.Null) continue;
            var known = section?.ToLowerInvariant() is IntsSection or FloatsSection or StringsSection;
            if (!known || reader.TokenType != JsonTokenType.StartObject)
            {
                dropped.Add(section is null ? "a section whose name is not UTF-8" : $"the section '{section}'");
                // Passes over a whole nested object or array; on a plain value it does nothing, as
                // the next Read moves on anyway.
                reader.Skip();
                continue;
            }
            ReadEntries(ref reader, section!.ToLowerInvariant(), maps, dropped);
        }
    }

    private static void ReadEntries(ref Utf8JsonReader reader, string section, PreferenceMaps maps, List<string> dropped)
    {
        // A repeated key takes its last readable value, even across sections: "a" under ints and
        // later under strings ends up only as a string.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TryGetText(ref reader);
            reader.Read();
            if (key is null || !TryKeep(ref reader, section, key, maps))
            {
                dropped.Add(key is null ? $"an entry of '{section}' whose key is not UTF-8" : $"{section} '{key}'");
                reader.Skip();
            }
        }
    }

    /// <summary>
    /// Stores the value only if its token suits the section, and otherwise returns false with the
    /// maps untouched. In ints, 1.5 and 3000000000 are both refused, as neither is a 32-bit
    /// integer; in floats, 3 is accepted.
    /// </summary>
    private static bool TryKeep(ref Utf8JsonReader reader, string section, string key, PreferenceMaps maps)
    {
        switch (section)
        {
            case IntsSection when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var whole):
                maps.SetInt(key, whole);
                return true;
            case FloatsSection when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var number):
                maps.SetFloat(key, number);
                return true;
            case FloatsSection when reader.TokenType == JsonTokenType.String && NamedFloat(TryGetText(ref reader)) is { } named:
                maps.SetFloat(key, named);
                return true;
            case StringsSection when reader.TokenType == JsonTokenType.String && TryGetText(ref reader) is { } text:
                maps.SetString(key, text);
                return true;
            default:
                return false;
        }
    }

    private static float? NamedFloat(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    /// <summary>A name or string that is not valid UTF-8 is one bad entry, not a bad file.</summary>
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        // GetString throws this exception for bytes or escapes that do not form valid text. It
        // also does so for tokens of the wrong type, so callers must be on a name or a string.
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The JSON reader rejects a byte order mark, which some editors put at the start of a file.
    /// </summary>
    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] content) =>
        content.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? content.AsSpan(3) : content;
}
