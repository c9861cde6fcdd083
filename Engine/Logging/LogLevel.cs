namespace Engine.Logging;

/// <summary>Severity of a log line. The console shows <see cref="Warning"/> and <see cref="Error"/>; the log file keeps all.</summary>
public enum LogLevel
{
    /// <summary>Progress of the game (level operations, sound manager).</summary>
    Info = 0,

    /// <summary>Something is missing or odd, and the game goes on.</summary>
    Warning = 1,

    /// <summary>An operation failed; the game goes on without it.</summary>
    Error = 2,
}
