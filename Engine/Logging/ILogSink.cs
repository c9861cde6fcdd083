namespace Engine.Logging;

/// <summary>Receives every line written to a <see cref="Log"/>. Called on the main thread, in order.</summary>
public interface ILogSink
{
    /// <summary>
    /// Writes one line. The characters are only valid during the call (a line written every frame is built in a
    /// buffer that the next line reuses): a sink that keeps the text copies it.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> message);

    /// <summary>Called after each frame of a runtime the sink is attached to; a buffering sink may write out what it holds.</summary>
    void EndFrame()
    {
    }
}
