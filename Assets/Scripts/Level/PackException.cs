namespace Level;

/// <summary>A level pack that cannot be played at all (no folder, no readable chain, a path out of the folder); the message is one line naming the file.</summary>
public sealed class PackException : Exception
{
    public PackException()
    {
    }

    public PackException(string message)
        : base(message)
    {
    }

    public PackException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
