/*
 * Reads and writes a dictionary as an object with one list of rows, leaving the rows to the
 * serializer. Reading fills the stored list, then has the dictionary build its map from it;
 * writing first has the dictionary refill that list. Both take the list's type info from the
 * options, which must be able to resolve it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Audio;

/// <summary>The stored form of one <see cref="SerializableDictionary{TKey, TValue}"/> type; see the factory.</summary>
internal sealed class SerializableDictionaryJsonConverter<TKey, TValue> : JsonConverter<SerializableDictionary<TKey, TValue>>
    where TKey : notnull
{
    private const string ListName = "serializeList";

    public override SerializableDictionary<TKey, TValue>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A dictionary is stored as an object with \"{ListName}\".");
        }

        var result = new SerializableDictionary<TKey, TValue>();
        // Each pass ends on the last token of the member's value, so the next Read lands on
        // another name or the closing brace.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            if (name != ListName)
            {
                throw new JsonException($"Unknown member \"{name}\"; a dictionary stores only \"{ListName}\".");
            }

            // A null list counts as empty, and a repeated member replaces the rows read before it.
            result.serializeList = JsonSerializer.Deserialize(ref reader, ListType(options)) ?? [];
        }

        // Lookups go to the map, which stays empty until this call.
        result.OnAfterLoad();
        return result;
    }

    public override void Write(Utf8JsonWriter writer, SerializableDictionary<TKey, TValue> value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        // Load two rows, add a third at run time, and two are written.
        value.OnBeforeSave();
        writer.WriteStartObject();
        writer.WritePropertyName(ListName);
        JsonSerializer.Serialize(writer, value.serializeList, ListType(options));
        writer.WriteEndObject();
    }

    // The list's shape from the options' resolver: the game's generated context, so a native build needs no reflection.
    private static JsonTypeInfo<List<SerializableKeyValuePair<TKey, TValue>>> ListType(JsonSerializerOptions options) =>
        (JsonTypeInfo<List<SerializableKeyValuePair<TKey, TValue>>>)options.GetTypeInfo(typeof(List<SerializableKeyValuePair<TKey, TValue>>));
}
