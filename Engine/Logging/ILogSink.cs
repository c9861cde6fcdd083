namespace Engine.Logging;

/// <summary>Receives every line written to a <see cref="Log"/>. Called on the main thread, in order.</summary>
public interface ILogSink
{
    /// <summary>Writes one already formatted line.</summary>
    void Write(LogLevel level, string message);
}
