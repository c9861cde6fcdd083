using System.Text.Json;
using System.Text.Json.Nodes;

namespace Settings;

/// <summary>
/// What one copy of the game saves when another may have saved since: its own changes, put into the file as it
/// is now. A change is a field this copy holds at another value than it last read or wrote: each option and assist
/// on its own, each action's keys and pad button on its own, and so on for any section a later version adds;
/// every other field keeps what the file says. The best times are merged by keeping the faster of each
/// (<see cref="RecordSettings.KeepBetter"/>), whoever set them.
/// </summary>
public static class SettingsMerge
{
    private const string RecordsSection = "records";
    private const string VersionField = "version";

    /// <summary>
    /// The document to write: <paramref name="onDisk"/> (checked; null when there is no file, and then
    /// <paramref name="now"/> is written whole) with the fields where <paramref name="now"/> differs from
    /// <paramref name="before"/> taken from <paramref name="now"/>, and the better of both records.
    /// Neither <paramref name="before"/> nor <paramref name="now"/> is changed.
    /// </summary>
    public static SettingsDocument Merge(SettingsDocument? onDisk, SettingsDocument before, SettingsDocument now)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(now);
        if (onDisk is null)
        {
            return Copy(now);
        }

        SettingsFile.Migrate(onDisk);
        var into = Tree(onDisk);
        var was = Tree(before);
        foreach (var (name, value) in Tree(now))
        {
            if (name is RecordsSection or VersionField)
            {
                continue;
            }

            TakeChanges(into, name, was[name], value);
        }

        var merged = into.Deserialize(SettingsFile.DocumentType)!;
        merged.Version = SettingsDocument.CurrentVersion;
        merged.Records = Copy(onDisk).Records;
        merged.Records.KeepBetter(now.Records);
        return merged;
    }

    /// <summary>A deep copy of <paramref name="document"/>, as the file would hold it.</summary>
    public static SettingsDocument Copy(SettingsDocument document) =>
        JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(document, SettingsFile.DocumentType), SettingsFile.DocumentType)!;

    // Objects are merged field by field; anything else (a number, a list of keys) is one field.
    private static void TakeChanges(JsonObject into, string name, JsonNode? was, JsonNode? now)
    {
        if (now is JsonObject nowObject && was is JsonObject wasObject && into[name] is JsonObject intoObject)
        {
            foreach (var (field, value) in nowObject)
            {
                TakeChanges(intoObject, field, wasObject[field], value);
            }
        }
        else if (!JsonNode.DeepEquals(now, was))
        {
            into[name] = now?.DeepClone();
        }
    }

    private static JsonObject Tree(SettingsDocument document) =>
        JsonSerializer.SerializeToNode(document, SettingsFile.DocumentType)!.AsObject();
}
