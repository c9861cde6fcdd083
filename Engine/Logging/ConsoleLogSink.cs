namespace Engine.Logging;

/// <summary>
/// Writes warnings and errors to standard error, prefixed with their level; info lines only when
/// <see cref="Verbose"/> is set (the program's <c>--verbose</c>), to standard output.
/// </summary>
public sealed class ConsoleLogSink(bool verbose) : ILogSink
{
    /// <summary>Whether info lines are shown too.</summary>
    public bool Verbose { get; } = verbose;

    /// <inheritdoc/>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        // Info lines are the per-frame ones: without --verbose they cost nothing here.
        switch (level)
        {
            case LogLevel.Info when Verbose:
                Console.Out.WriteLine(message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine(string.Concat("warning: ", message));
                break;
            case LogLevel.Error:
                Console.Error.WriteLine(string.Concat("error: ", message));
                break;
        }
    }
}
