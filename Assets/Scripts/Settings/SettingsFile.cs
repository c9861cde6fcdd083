using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.IO;
using Engine.Logging;

namespace Settings;

/// <summary>
/// Where the settings file lives, how it is written, and what it may hold. The file is the JSON of a
/// <see cref="SettingsDocument"/>, property names in camel case; unknown fields, nulls and values out of their
/// ranges make the whole file bad (it is moved aside as <c>settings.json.bad</c> and the game starts on
/// defaults); missing fields and sections take their defaults.
/// </summary>
public static class SettingsFile
{
    /// <summary>The file's name in the config folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The game's folder name inside the platform's config folder.</summary>
    public const string FolderName = "springbox";

    /// <summary>How the file is read and written.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        NumberHandling = JsonNumberHandling.Strict,
        TypeInfoResolver = SettingsJsonContext.Default,
    };

    /// <summary>The document's shape under <see cref="JsonOptions"/>.</summary>
    public static JsonTypeInfo<SettingsDocument> DocumentType { get; } = (JsonTypeInfo<SettingsDocument>)JsonOptions.GetTypeInfo(typeof(SettingsDocument));

    /// <summary>
    /// The player's settings file, in the system's settings folder for the game (<see cref="UserFolders"/>:
    /// <c>$XDG_CONFIG_HOME/springbox</c> when that variable is set, else <c>~/.config/springbox</c> on Linux,
    /// <c>%APPDATA%\Springbox</c> on Windows, <c>~/Library/Application Support/Springbox</c> on macOS); null when the
    /// system names no such folder.
    /// </summary>
    public static string? DefaultPath() =>
        UserFolders.Of(UserFolderKind.Config, FolderName) is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>A store for the settings file at <paramref name="path"/>, warning through <paramref name="log"/>.</summary>
    public static JsonFileStore Store(string path, Log log) => new(path, JsonOptions, log, "settings file");

    /// <summary>Reads the document from <paramref name="store"/>; defaults when the file is missing, unreadable or bad (see <see cref="JsonFileStore.Load{T}"/>).</summary>
    public static SettingsDocument Load(JsonFileStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var document = store.Load<SettingsDocument>(Check) ?? new SettingsDocument();
        Migrate(document);
        return document;
    }

    /// <summary>
    /// Brings a checked document of an older layout up to <see cref="SettingsDocument.CurrentVersion"/>, one version
    /// step at a time: a file from before <see cref="SettingsDocument.BindingsVersion"/> had no bindings, so it plays
    /// on the defaults (actions a file leaves out keep their default keys), and one from before
    /// <see cref="SettingsDocument.RecordsVersion"/> kept no times.
    /// </summary>
    public static void Migrate(SettingsDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.Version < SettingsDocument.BindingsVersion)
        {
            document.Bindings = new BindingSettings();
        }

        document.Bindings.FillMissing();
        if (document.Version < SettingsDocument.RecordsVersion)
        {
            // Such a file kept no times: whatever it says under "records" was not written by the game.
            document.Records = new RecordSettings();
        }

        document.Version = SettingsDocument.CurrentVersion;
    }

    /// <summary>Why <paramref name="document"/> cannot be used, or null when every value is in its range.</summary>
    public static string? Check(SettingsDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.Version < 1)
        {
            return Invariant($"version {document.Version} is not a settings version");
        }

        if (document.Version > SettingsDocument.CurrentVersion)
        {
            return Invariant($"version {document.Version} was written by a newer game; this one reads up to version {SettingsDocument.CurrentVersion}");
        }

        var options = document.Options;
        if (OutOfRange(options.MusicVolume, 0, 100))
        {
            return Invariant($"options.musicVolume is {options.MusicVolume}; it goes from 0 to 100");
        }

        if (OutOfRange(options.SoundVolume, 0, 100))
        {
            return Invariant($"options.soundVolume is {options.SoundVolume}; it goes from 0 to 100");
        }

        var speed = document.Assist.GameSpeed;
        if (OutOfRange(speed, AssistSettings.MinGameSpeed, AssistSettings.MaxGameSpeed) || speed % AssistSettings.GameSpeedStep != 0)
        {
            return Invariant($"assist.gameSpeed is {speed}; it goes from {AssistSettings.MinGameSpeed} to {AssistSettings.MaxGameSpeed} in steps of {AssistSettings.GameSpeedStep}");
        }

        if (document.Version >= SettingsDocument.BindingsVersion && document.Bindings.Problem() is { } bindings)
        {
            return bindings;
        }

        return document.Version < SettingsDocument.RecordsVersion ? null : CheckRecords(document.Records);
    }

    private static string? CheckRecords(RecordSettings records, string field = "records")
    {
        if (records.Furthest is < 0)
        {
            return Invariant($"records.furthest is {records.Furthest}; levels are numbered from 0");
        }

        if (records.BestRun is <= 0)
        {
            return Invariant($"{field}.bestRun is {records.BestRun}; a time is more than 0 milliseconds");
        }

        foreach (var (level, time) in records.BestLevels)
        {
            if (level < 0)
            {
                return Invariant($"{field}.bestLevels has level {level}; levels are numbered from 0");
            }

            if (time <= 0)
            {
                return Invariant($"{field}.bestLevels of level {level} is {time}; a time is more than 0 milliseconds");
            }
        }

        return field == "records" ? CheckPacks(records.Packs) : records.Packs is null ? null : Invariant($"{field} holds packs of its own; only the records do");
    }

    private static string? CheckPacks(SortedDictionary<string, RecordSettings>? packs)
    {
        foreach (var (pack, records) in packs ?? [])
        {
            if (pack.Length == 0)
            {
                return "records.packs has a pack with no name";
            }

            if (CheckRecords(records, Invariant($"records.packs[\"{pack}\"]")) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static bool OutOfRange(int value, int min, int max) => value < min || value > max;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
