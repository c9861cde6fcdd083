namespace Engine.Logging;

/// <summary>Receives every line written to a <see cref="Log"/>. Called on the main thread, in order.</summary>
public interface ILogSink
{
    /// <summary>Writes one already formatted line.</summary>
    void Write(LogLevel level, string message);

    /// <summary>
    /// Writes one line held in a buffer, for lines written every frame. The default makes a string of it; sinks
    /// that can write characters directly (the log file) override it so that such lines allocate nothing.
    /// </summary>
    void WriteSpan(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
}
