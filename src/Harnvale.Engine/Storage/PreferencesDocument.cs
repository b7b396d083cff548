using System.Text.Json.Serialization;

namespace Harnvale.Engine.Storage;

/// <summary>The shape of the preferences file: one object with a map per value type.</summary>
internal sealed class PreferencesDocument
{
    [JsonPropertyName("ints")]
    public IDictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("floats")]
    public IDictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("strings")]
    public IDictionary<string, string?>? Strings { get; set; }
}
