using Engine;
using Engine.IO;

namespace Settings;

/// <summary>
/// The settings of one game (a service of its <see cref="Runtime"/>): the document read at start, the file it
/// is saved to, and whether the run has been played with an assist. A game that was given no file (tests,
/// <c>simulate</c>) plays on defaults and saves nothing. Another copy of the game may keep the same file: a save
/// writes only this copy's changes into the file as it is then, and keeps the better of each best time (see
/// <see cref="SettingsMerge"/>); a file that could not be read is never saved over.
/// </summary>
public sealed class PlayerSettings
{
    private readonly JsonFileStore? _store;

    // The document as this copy last read or wrote it: its changes are where Document differs from it.
    private SettingsDocument _saved;

    private PlayerSettings(SettingsDocument document, JsonFileStore? store)
    {
        Document = document;
        _store = store;
        _saved = SettingsMerge.Copy(document);
        RunAssisted = document.Assist.AnyOn;
    }

    /// <summary>Raised after <see cref="Changed"/> is called: the options or assists were edited.</summary>
    public event Action? OnChanged;

    /// <summary>What is in force.</summary>
    public SettingsDocument Document { get; }

    /// <summary>The options.</summary>
    public OptionSettings Options => Document.Options;

    /// <summary>The assist options.</summary>
    public AssistSettings Assist => Document.Assist;

    /// <summary>The best times.</summary>
    public RecordSettings Records => Document.Records;

    /// <summary>Whether this game's runs may set best times: not when a script plays them, as its times are no player's.</summary>
    public bool KeepsRecords { get; set; } = true;

    /// <summary>The file saved to, or null when nothing is saved.</summary>
    public string? FilePath => _store?.Path;

    /// <summary>Why the file could not be read at start (it is then never written), or null.</summary>
    public string? Unreadable => _store?.Unreadable;

    /// <summary>Where the file was kept when it could not be used at start and was moved aside, or null.</summary>
    public string? KeptAs => _store is { MovedAside: true } store ? store.BadPath : null;

    /// <summary>
    /// True once an assist has been on at any moment of this run, including at its start; never cleared by
    /// switching the assist off again, only by <see cref="BeginRun"/>.
    /// </summary>
    public bool RunAssisted { get; private set; }

    /// <summary>The settings of <paramref name="runtime"/>: those given to <see cref="Use"/>, else defaults that are never saved.</summary>
    public static PlayerSettings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService(static _ => new PlayerSettings(new SettingsDocument(), null));
    }

    /// <summary>
    /// Reads the settings file at <paramref name="path"/> for <paramref name="runtime"/> (warnings go to its log)
    /// and saves every change there. Call before the main scene loads.
    /// </summary>
    /// <exception cref="InvalidOperationException">The runtime already has its settings.</exception>
    public static PlayerSettings Use(Runtime runtime, string path)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (runtime.FindService<PlayerSettings>() is not null)
        {
            throw new InvalidOperationException("The settings of this game are already in use.");
        }

        var store = SettingsFile.Store(path, runtime.Log);
        var document = SettingsFile.Load(store);
        return runtime.GetService(_ => new PlayerSettings(document, store));
    }

    /// <summary>
    /// Plays this game with <paramref name="change"/> made to its settings, as a replay's recorded settings are: the
    /// change holds for this game only, as if the file had said so, and is never saved as the player's.
    /// </summary>
    public void PlayWith(Action<SettingsDocument> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change(Document);
        change(_saved);
        RunAssisted |= Assist.AnyOn;
        OnChanged?.Invoke();
    }

    /// <summary>Starts a new run: it counts as assisted only if an assist is on now.</summary>
    public void BeginRun() => RunAssisted = Assist.AnyOn;

    /// <summary>Call after editing <see cref="Document"/>: marks the run if an assist is on, tells the listeners and saves.</summary>
    public void Changed()
    {
        RunAssisted |= Assist.AnyOn;
        OnChanged?.Invoke();
        Save();
    }

    /// <summary>
    /// Writes this copy's changes into the file now, under its lock (nothing when there is none); false when it
    /// cannot be written (warned once) or could not be read at start. Bests another copy has set since are taken
    /// into <see cref="Records"/>.
    /// </summary>
    public bool Save()
    {
        if (_store is null)
        {
            return true;
        }

        SettingsDocument? written = null;
        if (!_store.Save<SettingsDocument>(onDisk => written = SettingsMerge.Merge(onDisk, _saved, Document), SettingsFile.Check))
        {
            return false;
        }

        _saved = SettingsMerge.Copy(Document);
        Records.KeepBetter(written!.Records);
        return true;
    }
}
