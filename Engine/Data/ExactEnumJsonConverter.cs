using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Data;

/// <summary>
/// Stores an enumeration by name and reads back exactly one of its names, in their own case. A number, a name in
/// another case or any other value is refused: the general enum reading takes all three, and a number that names
/// nothing would read as a value no code handles. Put it on the field, where it takes precedence over the
/// serializer-wide enum converter.
/// </summary>
public sealed class ExactEnumJsonConverter<TEnum> : JsonConverter<TEnum> where TEnum : struct, Enum
{
    private static readonly TEnum[] Values = Enum.GetValues<TEnum>();
    private static readonly byte[][] Names = [.. Values.Select(v => Encoding.UTF8.GetBytes(v.ToString()))];
    private static readonly string Allowed = Values.Length switch
    {
        0 => "nothing",
        1 => Values[0].ToString(),
        _ => string.Join(", ", Values[..^1]) + " or " + Values[^1],
    };

    /// <inheritdoc/>
    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            for (var i = 0; i < Names.Length; i++)
            {
                if (reader.ValueTextEquals(Names[i]))
                {
                    return Values[i];
                }
            }
        }

        throw new JsonException($"must be {Allowed}, not {Shown(ref reader)}.");
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStringValue(Enum.IsDefined(value) ? value.ToString() : throw new JsonException($"{value} is no {typeof(TEnum).Name}; it must be {Allowed}."));
    }

    private static string Shown(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => $"\"{JsonEncodedText.Encode(reader.GetString()!)}\"",
        JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null => Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => reader.TokenType.ToString(),
    };
}
