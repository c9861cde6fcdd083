namespace Engine.IO;

/// <summary>
/// A path was refused for what it names: a pipe, a socket or a device where a file was to be read (see
/// <see cref="FileKind.ReadRefusal"/>). An <see cref="IOException"/>, so that every reader already turning a failed
/// read into one line naming the file does so for these too; unlike a file that does not parse, it is never moved
/// aside or written over.
/// </summary>
public sealed class FileKindException : IOException
{
    /// <summary>Creates the exception with its message.</summary>
    public FileKindException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with its message and cause.</summary>
    public FileKindException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the exception with the default message.</summary>
    public FileKindException()
    {
    }
}
