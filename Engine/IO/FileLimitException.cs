namespace Engine.IO;

/// <summary>
/// A file was refused for its size: larger than <see cref="LimitedFile.MaxBytes"/>, or with a line longer than
/// <see cref="LimitedFile.MaxLineBytes"/>. An <see cref="IOException"/>, so that every reader already turning a
/// failed read into one line naming the file does so for these too.
/// </summary>
public sealed class FileLimitException : IOException
{
    /// <summary>Creates the exception with its message.</summary>
    public FileLimitException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with its message and cause.</summary>
    public FileLimitException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the exception with the default message.</summary>
    public FileLimitException()
    {
    }
}
