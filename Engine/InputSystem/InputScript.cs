using System.Globalization;
using System.Text;
using Engine.IO;

namespace Engine.InputSystem;

/// <summary>
/// A recorded or written sequence of input, one line per change:
/// <code>
/// # comment
/// 0   right          from frame 0, right is held
/// 30  right jump     frame 30: jump goes down (held until a later line drops it)
/// 42  right          frame 42: jump released
/// 90  h=0.5          an analog stick half way right
/// 120                nothing held
/// </code>
/// Frames count from 0 (the first frame) and must increase. The words of the controls are the game's
/// (<see cref="InputNames"/>; above, "jump" is a game's word for <see cref="InputButtons.Button1"/>), besides
/// <c>h=VALUE</c> and <c>v=VALUE</c> with values in −1..1. A word after <c>touch-</c> (<c>touch-left</c>,
/// <c>touch-jump</c>) is held on the on-screen touch buttons (<see cref="InputSnapshot.Touch"/>). Text after
/// <c>#</c> is a comment.
/// </summary>
public sealed class InputScript : IInputSource
{
    private readonly List<InputScriptEntry> _entries;
    private readonly InputNames _names;
    private int _cursor;

    private InputScript(List<InputScriptEntry> entries, InputNames names)
    {
        _entries = entries;
        _names = names;
    }

    /// <summary>The lines, in frame order.</summary>
    public IReadOnlyList<InputScriptEntry> Entries => _entries;

    /// <summary>The frame of the last line (0 for an empty script).</summary>
    public int LastFrame => _entries.Count == 0 ? 0 : _entries[^1].Frame;

    /// <summary>Reads a script file whose controls have the words of <paramref name="names"/>.</summary>
    /// <exception cref="InputScriptException">The file is missing, too large (see <see cref="LimitedFile"/>) or a line is malformed; the message names the file and line.</exception>
    public static InputScript Load(string path, InputNames names)
    {
        string text;
        try
        {
            text = LimitedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {e.Message}", e);
        }

        return Parse(text, names, path);
    }

    /// <summary>Parses script text whose controls have the words of <paramref name="names"/>; <paramref name="sourceName"/> names it in errors.</summary>
    /// <exception cref="InputScriptException">A line is malformed.</exception>
    public static InputScript Parse(string text, InputNames names, string sourceName = "input script")
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(names);
        var entries = new List<InputScriptEntry>();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var hash = rawLine.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                throw Error(sourceName, lineNumber, $"\"{words[0]}\" is not a frame number");
            }

            if (entries.Count > 0 && frame <= entries[^1].Frame)
            {
                throw Error(sourceName, lineNumber, $"frame {frame} does not come after frame {entries[^1].Frame}");
            }

            var state = new InputSnapshot(InputButtons.None);
            foreach (var word in words.AsSpan(1))
            {
                state = Apply(state, word, names, sourceName, lineNumber);
            }

            entries.Add(new InputScriptEntry(frame, state, lineNumber));
        }

        return new InputScript(entries, names);
    }

    /// <summary>Writes the script back in its text form, with the words it was read with.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var e in _entries)
        {
            sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture));
            foreach (var name in Names(e.State, _names))
            {
                sb.Append(' ').Append(name);
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>The state held in <paramref name="frame"/>. Frames must be read in increasing order.</summary>
    public InputSnapshot Read(int frame)
    {
        if (_cursor > 0 && _entries[_cursor - 1].Frame > frame)
        {
            _cursor = 0;
        }

        while (_cursor < _entries.Count && _entries[_cursor].Frame <= frame)
        {
            _cursor++;
        }

        return _cursor == 0 ? default : _entries[_cursor - 1].State;
    }

    /// <summary>The words of <paramref name="names"/> for what <paramref name="state"/> holds, in their writing order; stick values read back exactly.</summary>
    public static IEnumerable<string> Names(InputSnapshot state, InputNames names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var (name, button) in names.All)
        {
            if ((state.Held & button) != 0)
            {
                yield return name;
            }
        }

        if (state.Horizontal != 0f)
        {
            yield return "h=" + state.Horizontal.ToString("R", CultureInfo.InvariantCulture);
        }

        if (state.Vertical != 0f)
        {
            yield return "v=" + state.Vertical.ToString("R", CultureInfo.InvariantCulture);
        }

        foreach (var (name, button) in names.All)
        {
            if ((state.Touch & button) != 0)
            {
                yield return TouchPrefix + name;
            }
        }
    }

    private const string TouchPrefix = "touch-";

    private static InputSnapshot Apply(InputSnapshot state, string word, InputNames names, string source, int line)
    {
        if (word.StartsWith("h=", StringComparison.Ordinal) || word.StartsWith("v=", StringComparison.Ordinal))
        {
            if (!float.TryParse(word.AsSpan(2), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                || !float.IsFinite(value) || value < -1f || value > 1f)
            {
                throw Error(source, line, $"\"{word}\" needs a value from -1 to 1");
            }

            return word[0] == 'h' ? state with { Horizontal = value } : state with { Vertical = value };
        }

        var touch = word.StartsWith(TouchPrefix, StringComparison.Ordinal);
        var control = touch ? word[TouchPrefix.Length..] : word;
        foreach (var (name, button) in names.All)
        {
            if (control == name)
            {
                return touch ? state with { Touch = state.Touch | button } : state with { Held = state.Held | button };
            }
        }

        throw Error(source, line, $"unknown input \"{word}\" (use {names.List} h=VALUE v=VALUE; touch- before a name holds it on the on-screen buttons)");
    }

    private static InputScriptException Error(string source, int line, string what) => new($"{source}:{line}: {what}");
}
