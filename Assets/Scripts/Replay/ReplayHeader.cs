using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Data;
using Player;
using Level;
using Settings;
using Templates;

namespace Replay;

/// <summary>
/// The comment lines at the top of a replay, which an input script ignores: what the run was played with.
/// <code>
/// # springbox replay
/// # format: 3
/// # version: 1.0.0
/// # level: 0
/// # frames: 1234
/// # assist.gameSpeed: 70
/// # assist.invincible: false
/// # assist.shorterRetry: false
/// # options.retrySpeed: Fast
/// # prompt: 64
/// # change: 900 assist.invincible true
/// # pause: 1100
/// # frame-time: 230-231 0.034
/// # movement: 3f9c0a1e5b7d2c48
/// # level-file: Levels/Level0.json 8e1d44a09f2b6c35
/// </code>
/// <c>format</c> is the version of this layout and of the script's names: 1 (a replay without the line) holds the
/// keys and pads alone, 2 adds the on-screen touch buttons (<c>touch-left</c>, <c>touch-right</c>, <c>touch-jump</c>),
/// 3 what else the run was played with, so that it plays the same: the settings that change play
/// (<see cref="PlaySettings"/>, one line each, named as in the settings file) as the run began, each <c>change</c>
/// of one of them in play (its frame of play, name and new value), each <c>pause</c> that losing the window's focus
/// opened the menu in (a frame of play), the level chosen at the prompt or before it, which the run loaded at once in
/// place of level 0 (<c>chosen-level</c>), the run's frame in which the press-any-key prompt took its key
/// (<c>prompt</c>) and the real time of each run frame, the prompt's included, that was not 1/60 s long
/// (<c>frame-time</c>: a frame or a range of frames, and its seconds).
/// <c>level</c> is the level the run started on, <c>frames</c> the frames of play it holds, <c>movement</c> a
/// hash of the movement tuning's values and each <c>level-file</c> a hash of one level file's bytes (the first
/// 16 hex digits of their SHA-256).
/// </summary>
public sealed record ReplayHeader(string Version, int Level, int Frames, string Movement, IReadOnlyList<(string Path, string Hash)> LevelFiles)
{
    /// <summary>The first line of every replay.</summary>
    public const string FirstLine = "# springbox replay";

    /// <summary>The format this game writes, and the newest it plays.</summary>
    public const int CurrentFormat = 3;

    // The longest frame the runtime runs (s): a frame time above it can be no frame of a run.
    private const float LongestFrame = 0.1f;

    /// <summary>The replay's format: <see cref="CurrentFormat"/> for a new one, 1 for a file from before formats were numbered.</summary>
    public int Format { get; init; } = CurrentFormat;

    /// <summary>The game's version, as the build stamped it.</summary>
    public static string GameVersion =>
        typeof(ReplayHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayHeader).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>The header of a run of <paramref name="runtime"/> started on <paramref name="level"/>, holding <paramref name="frames"/> frames of play.</summary>
    public static ReplayHeader Of(Runtime runtime, int level, int frames)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var levels = new List<(string, string)>();
        // A level played alone is no chain of its own: its replay names the shipped levels, as it always has.
        var (chain, root) = LevelChain.Find(runtime) is { Pack: not null } played ? (played, played.StoreIn(runtime).Root) : (LevelChain.Shipped, runtime.Assets.Root);
        foreach (var file in chain.Levels)
        {
            levels.Add((file.TilePath, FileHash(Path.Combine(root, file.TilePath))));
        }

        return new ReplayHeader(GameVersion, level, frames, MovementHash(runtime), levels);
    }

    /// <summary>
    /// The header at the top of <paramref name="text"/>, or null when the text is no replay (a plain input script).
    /// Its numbers are read strictly: a <c>level</c> or <c>frames</c> that is not a whole number from 0 up (a word,
    /// a sign, a number too large) or comes twice is refused, never read as 0. A <c>format</c> that cannot be read
    /// counts as newer than any known, so that the caller refuses it as such. Lines of keys this game does not know
    /// are passed over, for replays of later versions.
    /// </summary>
    /// <exception cref="InvalidDataException">A number of the header cannot be read; the message says which.</exception>
    public static ReplayHeader? Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new StringReader(text);
        if (reader.ReadLine()?.TrimEnd() != FirstLine)
        {
            return null;
        }

        string version = "unknown", movement = "";
        int? level = null, frames = null, prompt = null, chosen = null;
        var format = 1;
        var levels = new List<(string, string)>();
        var play = new List<(string, string)>();
        var changes = new List<SettingChange>();
        var pauses = new List<int>();
        var frameTimes = new List<FrameTimeRange>();
        for (var line = reader.ReadLine(); line is not null && line.StartsWith('#'); line = reader.ReadLine())
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }

            var key = line[1..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            switch (key)
            {
                case "format":
                    // Unreadable counts as newer than any format known, so it is refused rather than misread.
                    format = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
                    break;
                case "version":
                    version = value;
                    break;
                case "level":
                    level = Count(key, value, level, "a level number");
                    break;
                case "frames":
                    frames = Count(key, value, frames, "a number of frames");
                    break;
                case "movement":
                    movement = value;
                    break;
                case "level-file" when value.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var path, var hash]:
                    levels.Add((path, hash));
                    break;
                case "prompt":
                    prompt = Count(key, value, prompt, "a frame number");
                    break;
                case "chosen-level":
                    chosen = Count(key, value, chosen, "a level number");
                    break;
                case "change":
                    changes.Add(Change(value));
                    break;
                case "pause":
                    pauses.Add(Count(key, value, null, "a frame number"));
                    break;
                case "frame-time":
                    frameTimes.Add(FrameTime(value));
                    break;
                case var setting when setting.Contains('.', StringComparison.Ordinal):
                    if (play.Exists(p => p.Item1 == setting))
                    {
                        throw new InvalidDataException($"the replay's header gives its {setting} twice");
                    }

                    play.Add((setting, value));
                    break;
            }
        }

        return new ReplayHeader(version, level ?? 0, frames ?? 0, movement, levels)
        {
            Format = format,
            HasFrames = frames is not null,
            Play = play,
            Changes = changes,
            Pauses = pauses,
            FrameTimes = frameTimes,
            PromptFrame = prompt,
            ChosenLevel = chosen,
        };
    }

    // "FRAME KEY VALUE".
    private static SettingChange Change(string value)
    {
        if (value.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var frame, var key, var setting])
        {
            throw new InvalidDataException($"the replay's \"# change: {value}\" is not a frame of play, a setting and its value");
        }

        return new SettingChange(Count("change", frame, null, "a frame number"), key, setting);
    }

    // "FRAME SECONDS" or "FROM-TO SECONDS", the seconds above 0 and at most a frame's longest.
    private static FrameTimeRange FrameTime(string value)
    {
        var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var frames = parts.Length == 2 ? parts[0].Split('-') : [];
        if (frames.Length is not (1 or 2)
            || !float.TryParse(parts[1], NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var seconds)
            || seconds is <= 0f or > LongestFrame)
        {
            throw new InvalidDataException($"the replay's \"# frame-time: {value}\" is not a frame (or a range FROM-TO) and its seconds (above 0, at most {LongestFrame.ToString(CultureInfo.InvariantCulture)})");
        }

        var from = Count("frame-time", frames[0], null, "a frame number");
        var to = frames.Length == 2 ? Count("frame-time", frames[1], null, "a frame number") : from;
        if (to < from)
        {
            throw new InvalidDataException($"the replay's \"# frame-time: {value}\" ends before it begins");
        }

        return new FrameTimeRange(from, to, seconds);
    }

    /// <summary>Whether the header gave its <see cref="Frames"/>; a replay without the line plays as long as its input goes.</summary>
    public bool HasFrames { get; init; } = true;

    /// <summary>The settings that change play, by name, as the run began; empty in a replay of format 2 or older.</summary>
    public IReadOnlyList<(string Key, string Value)> Play { get; init; } = [];

    /// <summary>The changes to those settings in play, in order.</summary>
    public IReadOnlyList<SettingChange> Changes { get; init; } = [];

    /// <summary>The frames of play in which losing the window's focus opened the menu, in order.</summary>
    public IReadOnlyList<int> Pauses { get; init; } = [];

    /// <summary>The run's frames that were not 1/60 s long, in order.</summary>
    public IReadOnlyList<FrameTimeRange> FrameTimes { get; init; } = [];

    /// <summary>The run frame in which the press-any-key prompt took its key, or null when the header does not say.</summary>
    public int? PromptFrame { get; init; }

    /// <summary>
    /// The level chosen at the prompt or before it ("Continue", the level select, <c>--continue</c>), which the run
    /// loaded at once in place of level 0; null for a run that began on level 0 or as <c>--level N</c> begins one.
    /// </summary>
    public int? ChosenLevel { get; init; }

    // A whole number from 0 to int.MaxValue, digits only, given once.
    private static int Count(string key, string value, int? earlier, string what)
    {
        if (earlier is not null)
        {
            throw new InvalidDataException($"the replay's header gives its {key} twice");
        }

        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            ? count
            : throw new InvalidDataException($"the replay's \"# {key}: {value}\" is not {what} (a whole number from 0 to {int.MaxValue.ToString(CultureInfo.InvariantCulture)})");
    }

    /// <summary>
    /// One line saying how <paramref name="current"/> (the files this game plays with) differs from what the
    /// replay named <paramref name="name"/> was recorded with, or null when the tuning and the level files match.
    /// </summary>
    public string? Mismatch(ReplayHeader current, string name)
    {
        ArgumentNullException.ThrowIfNull(current);
        var parts = new List<string>();
        if (Movement != current.Movement)
        {
            parts.Add("other movement tuning");
        }

        // A file changed since, or one this game does not play at all (a pack's, replayed without its --pack).
        var changed = LevelFiles
            .Where(recorded => current.LevelFiles.All(now => now.Path != recorded.Path || now.Hash != recorded.Hash))
            .Select(recorded => recorded.Path)
            .ToList();
        if (changed.Count > 0)
        {
            parts.Add($"other level file{(changed.Count == 1 ? "" : "s")} ({string.Join(", ", changed)})");
        }

        return parts.Count == 0 ? null : $"{name} was recorded with {string.Join(" and ", parts)} than this game has: it plays anyway, and may not end as it did";
    }

    /// <summary>The header as comment lines, each ending in a line feed.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(FirstLine).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"# format: {Format}\n");
        text.Append(CultureInfo.InvariantCulture, $"# version: {Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"# level: {Level}\n");
        text.Append(CultureInfo.InvariantCulture, $"# frames: {Frames}\n");
        foreach (var (key, value) in Play)
        {
            text.Append(CultureInfo.InvariantCulture, $"# {key}: {value}\n");
        }

        if (ChosenLevel is { } chosen)
        {
            text.Append(CultureInfo.InvariantCulture, $"# chosen-level: {chosen}\n");
        }

        if (PromptFrame is { } prompt)
        {
            text.Append(CultureInfo.InvariantCulture, $"# prompt: {prompt}\n");
        }

        foreach (var change in Changes)
        {
            text.Append(CultureInfo.InvariantCulture, $"# change: {change.Frame} {change.Key} {change.Value}\n");
        }

        foreach (var pause in Pauses)
        {
            text.Append(CultureInfo.InvariantCulture, $"# pause: {pause}\n");
        }

        foreach (var range in FrameTimes)
        {
            var frames = range.From == range.To ? range.From.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{range.From}-{range.To}");
            text.Append(CultureInfo.InvariantCulture, $"# frame-time: {frames} {range.Seconds.ToString("R", CultureInfo.InvariantCulture)}\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"# movement: {Movement}\n");
        foreach (var (path, hash) in LevelFiles)
        {
            text.Append(CultureInfo.InvariantCulture, $"# level-file: {path} {hash}\n");
        }

        return text.ToString();
    }

    // The values in play, whichever file they came from, so a tuning file that was only reformatted still matches.
    private static string MovementHash(Runtime runtime)
    {
        var movement = runtime.FindService<PlayerTuning>()?.MovementInfo;
        if (movement is null && !runtime.Assets.TryLoad(PlayerAssets.MovementInfo, out movement, out _))
        {
            return "none";
        }

        return Hash(Encoding.UTF8.GetBytes(DataAssets.ToJson(movement!)));
    }

    private static string FileHash(string path)
    {
        try
        {
            return Hash(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "none";
        }
    }

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
}
