namespace Engine.Data;

/// <summary>A data asset file that cannot be read: missing, not valid JSON, naming an unknown class, lacking a field, or holding a value out of its range. The message names the file and the place in it.</summary>
public sealed class AssetLoadException : Exception
{
    /// <summary>Creates the error.</summary>
    public AssetLoadException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the error.</summary>
    public AssetLoadException()
    {
    }

    /// <summary>Creates the error.</summary>
    public AssetLoadException(string message)
        : base(message)
    {
    }
}
