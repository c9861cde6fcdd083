using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Data;

namespace Designer;

/// <summary>
/// Writes a level's tile list one tile per line, so a level file reads as a list and diffs line by line.
/// Reads it tile by tile, so an error says which tile is wrong as well as the line it is on, and refuses a list
/// longer than <see cref="LevelDataSo.MaxTiles"/>.
/// </summary>
public sealed class TileListJsonConverter : JsonConverter<TileData[]>
{
    private const string Kinds = "Empty, Wall, StartPoint, EndPoint or DamageZone";

    // One compact copy of the options per options instance: same converters and hooks, no indentation.
    private static readonly ConditionalWeakTable<JsonSerializerOptions, JsonSerializerOptions> CompactOptions = [];

    /// <summary>A missing list ("tiles": null) is refused, not read as an absent level.</summary>
    public override bool HandleNull => true;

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
            // Refused at the first tile too many, so a huge file costs no more than the limit's worth of reading.
            if (tiles.Count == LevelDataSo.MaxTiles)
            {
                throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"the level holds more than the limit of {LevelDataSo.MaxTiles} tiles"));
            }

            tiles.Add(ReadTile(ref reader, tiles.Count, options));
        }

        return [.. tiles];
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, TileData[] value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(options);
        writer.WriteStartArray();
        if (value is { Length: > 0 })
        {
            var compact = CompactOptions.GetValue(options, static o => new JsonSerializerOptions(o) { WriteIndented = false });
            var lineStart = "\n" + new string(options.IndentCharacter, options.IndentSize * writer.CurrentDepth);
            foreach (var tile in value)
            {
                var line = new StringBuilder(lineStart).Append(JsonSerializer.Serialize(tile, TileType(compact))).ToString();
                writer.WriteRawValue(line, skipInputValidation: true);
            }
        }

        writer.WriteEndArray();
    }

    private static TileData ReadTile(ref Utf8JsonReader reader, int index, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            throw new JsonException($"tile {index} is null; every tile needs a position and special data.");
        }

        try
        {
            return JsonSerializer.Deserialize(ref reader, TileType(options))!;
        }
        catch (NotSupportedException)
        {
            // The reader gives this for special data whose first member is not its kind.
            throw new JsonException($"tile {index}: special data must begin with its \"kind\" ({Kinds}).");
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? string.Empty : $" (at {e.Path})";
            throw new JsonException($"tile {index}{where}: {WithoutPosition(e.Message)}", e);
        }
    }

    // The inner reader appends its own path and position, relative to the tile; the outer ones are in the file.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    // A tile's shape from the options' resolver: the game's generated context, so a native build needs no reflection.
    private static JsonTypeInfo<TileData> TileType(JsonSerializerOptions options) => (JsonTypeInfo<TileData>)options.GetTypeInfo(typeof(TileData));
}
