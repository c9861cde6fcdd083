namespace Springbox.Commands;

/// <summary>Where a command prints, and how it ends.</summary>
/// <param name="output">Standard output, guarded against a full disk or a closed pipe.</param>
/// <param name="error">Standard error.</param>
internal sealed class ProgramContext(GuardedOutput output, TextWriter error)
{
    /// <summary>Standard output.</summary>
    public TextWriter Output => output;

    /// <summary>Standard error.</summary>
    public TextWriter Error => error;

    /// <summary>For a command whose output is its result: <paramref name="code"/>, or 2 when some of the output was lost.</summary>
    public int Ended(int code) => output.Ended(code);
}
