namespace Designer.Maps;

/// <summary>A map that cannot be read: what is wrong, and the line and column (both from 1) where it is.</summary>
public sealed class LevelMapException : Exception
{
    public LevelMapException(int line, int column, string reason)
        : base(FormattableString.Invariant($"line {line}, column {column}: {reason}"))
    {
        Line = line;
        Column = column;
        Reason = reason;
    }

    public LevelMapException()
    {
    }

    public LevelMapException(string message)
        : base(message)
    {
    }

    public LevelMapException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public int Line { get; }

    public int Column { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; } = string.Empty;
}
