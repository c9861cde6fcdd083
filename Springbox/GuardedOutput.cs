using System.Text;

namespace Springbox;

/// <summary>
/// Standard output that a full disk or a closed pipe cannot crash: the first failed write prints one line on
/// standard error and every later write is dropped. The commands whose output is their result (help, the version,
/// the asset list, a map, the simulation's summary) then end with exit code 2 through <see cref="Ended"/>; the game
/// itself, whose standard output only carries log lines, plays on.
/// </summary>
internal sealed class GuardedOutput(TextWriter inner, TextWriter error) : TextWriter
{
    /// <summary>Why the first write failed; null while every write has succeeded.</summary>
    public string? Failure { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    /// <summary><paramref name="code"/>, or 2 when some output was lost.</summary>
    public int Ended(int code)
    {
        Flush();
        return Failure is null ? code : 2;
    }

    public override void Write(char value) => Guard(static (writer, c) => writer.Write(c), value);

    public override void Write(string? value) => Guard(static (writer, text) => writer.Write(text), value);

    public override void Write(char[] buffer, int index, int count) =>
        Guard(static (writer, part) => writer.Write(part.Buffer, part.Index, part.Count), (Buffer: buffer, Index: index, Count: count));

    public override void Flush() => Guard(static (writer, _) => writer.Flush(), 0);

    // The lambdas are static, so a write allocates nothing for them.
    private void Guard<T>(Action<TextWriter, T> write, T value)
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            write(inner, value);
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void Fail(IOException e)
    {
        Failure = e.Message;
        error.WriteLine($"springbox: cannot write to standard output: {e.Message}");
    }
}
