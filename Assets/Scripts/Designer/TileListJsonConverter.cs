using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Designer;

/// <summary>
/// Writes a level's tile list one tile per line, so a level file reads as a list and diffs line by line;
/// reads it as an ordinary array that refuses null entries.
/// </summary>
public sealed class TileListJsonConverter : JsonConverter<TileData[]>
{
    // One compact copy of the options per options instance: same converters and hooks, no indentation.
    private static readonly ConditionalWeakTable<JsonSerializerOptions, JsonSerializerOptions> CompactOptions = [];

    /// <inheritdoc/>
    public override TileData[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("\"tiles\" must be a list of tiles, [ ... ].");
        }

        var tiles = new List<TileData>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                throw new JsonException($"tile {tiles.Count} is null; every tile needs a position and special data.");
            }

            tiles.Add(JsonSerializer.Deserialize<TileData>(ref reader, options)!);
        }

        return [.. tiles];
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, TileData[] value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        var compact = CompactOptions.GetValue(options, static o => new JsonSerializerOptions(o) { WriteIndented = false });
        writer.WriteStartArray();
        foreach (var tile in value)
        {
            writer.WriteRawValue(JsonSerializer.Serialize(tile, compact), skipInputValidation: true);
        }

        writer.WriteEndArray();
    }
}
