using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Logging;

/// <summary>
/// Builds one log line from an interpolated string (<c>log.Info($"Level {id} loading...")</c>) in a buffer the
/// <see cref="Log"/> keeps, so a line written every frame allocates nothing; with no sink attached nothing is
/// formatted at all. Texts are those of <see cref="LogFormat"/>: invariant culture, vectors as "(x, y)" with two
/// decimals, and fixed formats of floats ("F2") written by <see cref="FixedPoint"/>. Each value type the game logs
/// has its own overload, so no value is boxed, not even by code the JIT has not optimised yet.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private readonly Log? _log;
    private char[]? _buffer;
    private int _length;

    /// <summary>Called by the compiler for an interpolated string passed to one of <see cref="Log"/>'s methods.</summary>
    /// <param name="literalLength">Characters of literal text in the string.</param>
    /// <param name="formattedCount">Holes in the string.</param>
    /// <param name="log">The log the line is for.</param>
    /// <param name="enabled">False when no sink would receive the line: the holes are then not formatted.</param>
    public LogLine(int literalLength, int formattedCount, Log log, out bool enabled)
    {
        ArgumentNullException.ThrowIfNull(log);
        enabled = log.HasSinks;
        _log = enabled ? log : null;
        _buffer = enabled ? log.TakeBuffer(literalLength + (formattedCount * 12)) : null;
        _length = 0;
    }

    /// <summary>The line so far.</summary>
    public readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    /// <summary>Whether the line is being built: false when no sink was attached as it started.</summary>
    public readonly bool IsEnabled => _buffer is not null;

    /// <summary>Appends literal text.</summary>
    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    /// <summary>Appends text; null appends nothing.</summary>
    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    /// <summary>Appends text.</summary>
    public void AppendFormatted(scoped ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    /// <summary>Appends a character.</summary>
    public void AppendFormatted(char value)
    {
        Reserve(1);
        _buffer![_length++] = value;
    }

    /// <summary>Appends "True" or "False", as the platform writes a bool.</summary>
    public void AppendFormatted(bool value) => AppendFormatted(value ? "True" : "False");

    /// <summary>Appends a whole number in <paramref name="format"/> (default: plain digits).</summary>
    public void AppendFormatted(int value, string? format = null) => AppendNumber(value, format);

    /// <summary>Appends a whole number in <paramref name="format"/> (default: plain digits).</summary>
    public void AppendFormatted(long value, string? format = null) => AppendNumber(value, format);

    /// <summary>
    /// Appends a float: by default in its shortest text that reads back the same ("0.2", "-9.81"); with "F0" to
    /// "F6", in fixed notation with that many decimals; any other format as the runtime writes it.
    /// </summary>
    public void AppendFormatted(float value, string? format = null)
    {
        var decimals = FixedDecimals(format);
        int written;
        while (!(decimals >= 0
            ? FixedPoint.TryWrite(Free(), value, decimals, out written)
            : value.TryFormat(Free(), out written, format, CultureInfo.InvariantCulture)))
        {
            Grow();
        }

        _length += written;
    }

    /// <summary>Appends a double in <paramref name="format"/> (default: its shortest text that reads back the same).</summary>
    public void AppendFormatted(double value, string? format = null) => AppendNumber(value, format);

    /// <summary>Appends "(x, y)", each coordinate with two decimals.</summary>
    public void AppendFormatted(Vector2 value)
    {
        AppendFormatted('(');
        AppendFormatted(value.X, "F2");
        AppendFormatted(", ");
        AppendFormatted(value.Y, "F2");
        AppendFormatted(')');
    }

    /// <summary>Appends "(x, y)" as for a <see cref="Vector2"/>, or "null" for none (a ray that hit nothing, say).</summary>
    public void AppendFormatted(Vector2? value)
    {
        if (value is { } v)
        {
            AppendFormatted(v);
        }
        else
        {
            AppendFormatted("null");
        }
    }

    /// <summary>Appends "(x, y, z)", each coordinate with two decimals.</summary>
    public void AppendFormatted(Vector3 value)
    {
        AppendFormatted('(');
        AppendFormatted(value.X, "F2");
        AppendFormatted(", ");
        AppendFormatted(value.Y, "F2");
        AppendFormatted(", ");
        AppendFormatted(value.Z, "F2");
        AppendFormatted(')');
    }

    /// <summary>Appends any other value as <see cref="LogFormat"/> writes it (this may allocate: keep it off per-frame lines).</summary>
    public void AppendFormatted(object? value, string? format = null) =>
        AppendFormatted(LogFormat.Instance.Format(format, value, LogFormat.Instance));

    /// <summary>Gives the buffer back to the log; <see cref="Text"/> is empty from then on.</summary>
    internal void Release()
    {
        if (_buffer is { } buffer)
        {
            _buffer = null;
            _length = 0;
            _log!.ReturnBuffer(buffer);
        }
    }

    // Through the number's own TryFormat: a constrained call, so the value is never boxed.
    private void AppendNumber<T>(T value, string? format)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(Free(), out written, format, CultureInfo.InvariantCulture))
        {
            Grow();
        }

        _length += written;
    }

    // "F0" to "F6" (or "f…"): the number of decimals; -1 for any other format.
    private static int FixedDecimals(string? format) =>
        format is { Length: 2 } && (format[0] == 'F' || format[0] == 'f') && format[1] is >= '0' and <= '6' ? format[1] - '0' : -1;

    private readonly Span<char> Free() => _buffer.AsSpan(_length);

    private void Reserve(int count)
    {
        while (_buffer!.Length - _length < count)
        {
            Grow();
        }
    }

    private void Grow()
    {
        var larger = new char[_buffer!.Length * 2];
        Text.CopyTo(larger);
        _buffer = larger;
    }
}
