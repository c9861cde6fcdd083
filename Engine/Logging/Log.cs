namespace Engine.Logging;

/// <summary>
/// The engine's log: info, warning and error lines, fanned out to sinks in the order they were added.
/// One per <see cref="Runtime"/>, so that tests running side by side capture only their own lines.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    /// <summary>Adds a sink; it receives every line written from now on.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Removes a sink added earlier; unknown sinks are ignored.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>
    /// True while at least one sink is attached. Code that writes a line every frame can test it first and
    /// skip building the text when nothing would receive it.
    /// </summary>
    public bool HasSinks => _sinks.Count > 0;

    /// <summary>Writes an info line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>
    /// Writes one line from a buffer (formatted with <c>TryWrite</c> into stack memory, say) to every sink; with sinks
    /// that write characters directly, a line written every frame allocates nothing.
    /// </summary>
    public void WriteSpan(LogLevel level, ReadOnlySpan<char> message)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].WriteSpan(level, message);
        }
    }

    /// <summary>Writes an info line; <paramref name="format"/> takes <see cref="LogFormat"/> placeholders.</summary>
    public void Info(string format, params object?[] args) => Write(LogLevel.Info, LogFormat.Apply(format, args));

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes a warning line; <paramref name="format"/> takes <see cref="LogFormat"/> placeholders.</summary>
    public void Warning(string format, params object?[] args) => Write(LogLevel.Warning, LogFormat.Apply(format, args));

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line; <paramref name="format"/> takes <see cref="LogFormat"/> placeholders.</summary>
    public void Error(string format, params object?[] args) => Write(LogLevel.Error, LogFormat.Apply(format, args));

    /// <summary>Writes an exception as an error line: its type and message, then its stack on the following lines.</summary>
    public void Error(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");
    }

    /// <summary>Writes one line at <paramref name="level"/> to every sink.</summary>
    public void Write(LogLevel level, string message)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, message);
        }
    }
}
