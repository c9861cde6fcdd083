using System.Text.Json.Serialization;

namespace Settings;

/// <summary>
/// Everything the game keeps for the player in one file: the options, the assist options, the key bindings and
/// the best times (the records); each later section joins as a section of its own, with its version step.
/// <para>
/// <see cref="Version"/> says which layout the file has. A file of an older version is read and its missing
/// sections take their defaults (a section that is missing always does); a file of a newer version than this
/// game knows is refused like a file with bad values, so its sections are never overwritten half-understood.
/// </para>
/// </summary>
public sealed class SettingsDocument
{
    /// <summary>
    /// The layout this game writes. 1: options and assist. 2: adds the key bindings. 3: adds the records
    /// (<see cref="SettingsFile.Migrate"/> brings older files up to it).
    /// </summary>
    public const int CurrentVersion = 3;

    /// <summary>The first layout with <see cref="Bindings"/>; an older file plays on the default bindings.</summary>
    public const int BindingsVersion = 2;

    /// <summary>The first layout with <see cref="Records"/>; an older file starts with no best times.</summary>
    public const int RecordsVersion = 3;

    /// <summary>The layout of the file; required in every file.</summary>
    [JsonRequired]
    public int Version { get; set; } = CurrentVersion;

    /// <summary>Volumes, fullscreen, the run timer.</summary>
    public OptionSettings Options { get; set; } = new();

    /// <summary>Game speed, invincibility, shorter retry.</summary>
    public AssistSettings Assist { get; set; } = new();

    /// <summary>The keys and pad buttons of every action.</summary>
    public BindingSettings Bindings { get; set; } = new();

    /// <summary>The best times.</summary>
    public RecordSettings Records { get; set; } = new();
}
