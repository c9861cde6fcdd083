/*
 * Maps a cell to and from a JSON array of exactly two 32-bit integers; reading takes the tokens
 * strictly in order through one helper, and any other token sequence is refused with the same
 * message.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>Stores a cell as a two-number array, <c>[x, y]</c>, so a tile fits on one line of a level file.</summary>
public sealed class Vector2IntJsonConverter : JsonConverter<Vector2Int>
{
    private const string Expected = "a cell is written as two integers, [x, y].";

    /// <inheritdoc/>
    public override Vector2Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException(Expected);
        }

        var x = ReadInt(ref reader);
        var y = ReadInt(ref reader);
        // The list must end right after y, so [1, 2, 3] fails here; success leaves the reader on
        // the closing bracket, where the serializer expects a converter to stop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException(Expected);
        }

        return new Vector2Int(x, y);
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, Vector2Int value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    private static int ReadInt(ref Utf8JsonReader reader)
    {
        // The type test precedes TryGetInt32, which throws on non-number tokens; 1.5 or 3000000000
        // makes it return false.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
        {
            throw new JsonException(Expected);
        }

        return value;
    }
}
