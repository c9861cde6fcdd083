namespace Engine.Audio;

/// <summary>A sound file that cannot be read; the message names the file and what is wrong with it.</summary>
public sealed class AudioFormatException : Exception
{
    /// <summary>Creates the error.</summary>
    public AudioFormatException()
    {
    }

    /// <summary>Creates the error with its message.</summary>
    public AudioFormatException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with its message and cause.</summary>
    public AudioFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
