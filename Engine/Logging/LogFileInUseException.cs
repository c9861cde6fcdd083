namespace Engine.Logging;

/// <summary>The log file is being written by another running process, which holds its claim: it is left alone, unopened and uncut.</summary>
public sealed class LogFileInUseException : IOException
{
    /// <summary>A refusal of <paramref name="path"/>.</summary>
    public LogFileInUseException(string path)
        : base($"the log file {path} is being written by another running copy of the game")
    {
        Path = path;
    }

    /// <summary>An exception with no path, as the usual constructors give.</summary>
    public LogFileInUseException()
        : this(string.Empty)
    {
    }

    /// <summary>An exception with <paramref name="message"/> and <paramref name="inner"/>, and no path.</summary>
    public LogFileInUseException(string message, Exception inner)
        : base(message, inner)
    {
        Path = string.Empty;
    }

    /// <summary>The log file that is in use.</summary>
    public string Path { get; }
}
