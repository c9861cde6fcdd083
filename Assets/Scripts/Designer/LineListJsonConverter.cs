using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Data;

namespace Designer;

/// <summary>
/// Writes a stored list one entry per line, so a level's files read as lists and diff line by line, and reads it
/// entry by entry, so an error says which entry is wrong as well as the line it is on. Each list names its entries
/// (a "tile", an "extra") in its messages.
/// </summary>
/// <typeparam name="T">The entry: a class whose polymorphic part begins with its <c>"kind"</c>.</typeparam>
public abstract class LineListJsonConverter<T> : JsonConverter<T[]> where T : class
{
    // One compact copy of the options per options instance: same converters and hooks, no indentation.
    private static readonly ConditionalWeakTable<JsonSerializerOptions, JsonSerializerOptions> CompactOptions = [];

    /// <summary>A missing list (null) is refused, not read as an empty one.</summary>
    public override bool HandleNull => true;

    /// <summary>The list's field in the file, as in <c>"tiles"</c>.</summary>
    protected abstract string ListName { get; }

    /// <summary>What one entry is called in messages: "tile".</summary>
    protected abstract string EntryName { get; }

    /// <summary>What every entry needs, said when one is null: "every tile needs a position and special data."</summary>
    protected abstract string NullEntryReason { get; }

    /// <summary>What an entry whose kind does not come first must do: "special data must begin with its \"kind\" (…)."</summary>
    protected virtual string KindFirstReason => $"a {EntryName} must begin with its \"kind\".";

    /// <summary>The most entries a list may hold, or none for no limit but the file's size.</summary>
    protected virtual int? MaxEntries => null;

    /// <summary>What refuses a list of more than <paramref name="most"/> entries.</summary>
    protected virtual Exception TooManyEntries(int most) => new JsonException($"\"{ListName}\" holds more than {most} {EntryName}s.");

    /// <inheritdoc/>
    public override T[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"\"{ListName}\" must be a list of {EntryName}s, [ ... ].");
        }

        var entries = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Refused at the first entry too many, so a huge file costs no more than the limit's worth of reading.
            if (MaxEntries is { } most && entries.Count == most)
            {
                throw TooManyEntries(most);
            }

            entries.Add(ReadEntry(ref reader, entries.Count, options));
        }

        return [.. entries];
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, T[] value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(options);
        writer.WriteStartArray();
        if (value is { Length: > 0 })
        {
            var compact = CompactOptions.GetValue(options, static o => new JsonSerializerOptions(o) { WriteIndented = false });
            var lineStart = "\n" + new string(options.IndentCharacter, options.IndentSize * writer.CurrentDepth);
            foreach (var entry in value)
            {
                var line = new StringBuilder(lineStart).Append(JsonSerializer.Serialize(entry, EntryType(compact))).ToString();
                writer.WriteRawValue(line, skipInputValidation: true);
            }
        }

        writer.WriteEndArray();
    }

    private T ReadEntry(ref Utf8JsonReader reader, int index, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            throw new JsonException($"{EntryName} {index} is null; {NullEntryReason}");
        }

        try
        {
            return JsonSerializer.Deserialize(ref reader, EntryType(options))!;
        }
        catch (NotSupportedException)
        {
            // The reader gives this for a polymorphic value whose first member is not its kind.
            throw new JsonException($"{EntryName} {index}: {KindFirstReason}");
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? string.Empty : $" (at {e.Path})";
            throw new JsonException($"{EntryName} {index}{where}: {WithoutPosition(e.Message)}", e);
        }
        catch (AssetValueException e)
        {
            // A value out of range, refused by the entry's own check once it was read: the reader stands on its end.
            throw new JsonException($"{EntryName} {index}: {e.Message}", e);
        }
    }

    // The inner reader appends its own path and position, relative to the entry; the outer ones are in the file.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    // An entry's shape from the options' resolver: the game's generated context, so a native build needs no reflection.
    private static JsonTypeInfo<T> EntryType(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
