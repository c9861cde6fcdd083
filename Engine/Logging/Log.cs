using System.Runtime.CompilerServices;

namespace Engine.Logging;

/// <summary>
/// The engine's log: info, warning and error lines, fanned out to sinks in the order they were added.
/// One per <see cref="Runtime"/>, so that tests running side by side capture only their own lines.
/// </summary>
/// <remarks>
/// Lines written as interpolated strings (<c>log.Info($"Player exists at {position}.")</c>) are built by
/// <see cref="LogLine"/> in a buffer kept here, so a line written every frame allocates nothing, and with no sink
/// attached is not built at all. The runtime calls <see cref="EndFrame"/> after every frame, which is when a
/// buffering sink (the log file) may write what it holds.
/// </remarks>
public sealed class Log
{
    // Long enough for every line the game writes in play; a longer one grows it once.
    private const int FirstBufferLength = 256;

    private readonly List<ILogSink> _sinks = [];
    private char[]? _buffer;

    /// <summary>Adds a sink; it receives every line written from now on.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Removes a sink added earlier; unknown sinks are ignored.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>True while at least one sink is attached: a line written with no sink is neither built nor kept.</summary>
    public bool HasSinks => _sinks.Count > 0;

    /// <summary>Writes an info line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an info line built from an interpolated string, allocating nothing for the values it holds.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogLine line) => Write(LogLevel.Info, ref line);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes a warning line built from an interpolated string.</summary>
    public void Warning([InterpolatedStringHandlerArgument("")] ref LogLine line) => Write(LogLevel.Warning, ref line);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line built from an interpolated string.</summary>
    public void Error([InterpolatedStringHandlerArgument("")] ref LogLine line) => Write(LogLevel.Error, ref line);

    /// <summary>Writes an exception as an error line: its type and message, then its stack on the following lines.</summary>
    public void Error(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, LogFormat.Exception(exception));
    }

    /// <summary>Writes one line at <paramref name="level"/> to every sink.</summary>
    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    /// <summary>Writes one line held in a buffer at <paramref name="level"/> to every sink.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, message);
        }
    }

    /// <summary>Writes one line built from an interpolated string at <paramref name="level"/> to every sink.</summary>
    public void Write(LogLevel level, [InterpolatedStringHandlerArgument("")] ref LogLine line)
    {
        try
        {
            if (line.IsEnabled)
            {
                Write(level, line.Text);
            }
        }
        finally
        {
            line.Release();
        }
    }

    /// <summary>Tells every sink that a frame has ended; the runtime calls it after each frame.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].EndFrame();
        }
    }

    /// <summary>The line buffer, or a new one while it is in use (a line built inside another, or on another thread).</summary>
    internal char[] TakeBuffer(int length)
    {
        var buffer = Interlocked.Exchange(ref _buffer, null);
        return buffer is not null && buffer.Length >= length ? buffer : new char[Math.Max(length, FirstBufferLength)];
    }

    /// <summary>Keeps <paramref name="buffer"/> for the next line.</summary>
    internal void ReturnBuffer(char[] buffer) => Volatile.Write(ref _buffer, buffer);
}
