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

    public override void Write(char value)
    {
        if (Failure is null)
        {
            try
            {
                inner.Write(value);
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    public override void Write(string? value)
    {
        if (Failure is null)
        {
            try
            {
                inner.Write(value);
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        if (Failure is null)
        {
            try
            {
                inner.Write(buffer, index, count);
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    public override void WriteLine(string? value)
    {
        if (Failure is null)
        {
            try
            {
                inner.WriteLine(value);
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    public override void Flush()
    {
        if (Failure is null)
        {
            try
            {
                inner.Flush();
            }
            catch (IOException e)
            {
                Fail(e);
            }
        }
    }

    private void Fail(IOException e)
    {
        Failure = e.Message;
        error.WriteLine($"springbox: cannot write to standard output: {e.Message}");
    }
}
