namespace Engine.InputSystem;

/// <summary>An input script that cannot be read; the message names the file and line.</summary>
public sealed class InputScriptException : Exception
{
    /// <summary>Creates the error.</summary>
    public InputScriptException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error.</summary>
    public InputScriptException()
    {
    }

    /// <summary>Creates the error.</summary>
    public InputScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
