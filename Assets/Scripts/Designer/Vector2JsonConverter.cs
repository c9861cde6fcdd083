using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>Stores a point or a size in world units as a two-number array, <c>[x, y]</c>, so an extra fits on one line of a scene file.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    private const string Expected = "a point or size is written as two numbers, [x, y].";

    /// <inheritdoc/>
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException(Expected);
        }

        var x = ReadNumber(ref reader);
        var y = ReadNumber(ref reader);
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException(Expected);
        }

        return new Vector2(x, y);
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        // A number too large for a float reads as infinity: refused here, before any range check sees it.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw new JsonException(Expected);
        }

        return value;
    }
}
