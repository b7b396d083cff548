using System.Text.Json;
using System.Text.Json.Serialization;

namespace Harnvale.Engine.Content;

/// <summary>
/// Lets a data asset name content built in code: a member whose type is read by path holds a JSON
/// string, the content path, and reads as the object registered there (none, logged, when nothing
/// is). Types must be added before the first data asset that uses them is read.
/// </summary>
internal sealed class ContentPathConverter : JsonConverterFactory
{
    private readonly ContentRegistry _registry;
    private readonly HashSet<Type> _types = new();

    public ContentPathConverter(ContentRegistry registry) => _registry = registry;

    public void Add(Type type) => _types.Add(type);

    public override bool CanConvert(Type typeToConvert) => _types.Contains(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(PathReference<>).MakeGenericType(typeToConvert), _registry)!;

    private sealed class PathReference<T>(ContentRegistry registry) : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException($"A {typeof(T).Name} in a data asset is written as its content path, a string.");
            return registry.Load<T>(reader.GetString()!);
        }

        // The library only reads data assets; designers write them.
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Data assets are read, never written.");
    }
}
