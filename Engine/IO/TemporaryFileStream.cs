namespace Engine.IO;

/// <summary>
/// The stream of a <see cref="StagedFile"/>'s temporary file: writes go straight through, and a failure is reported
/// without the temporary file's name, which .NET puts in its messages ("No space left on device : '/x/.a.json.3f….tmp'")
/// and which means nothing to a player, since that file is gone once the write has failed.
/// </summary>
internal sealed class TemporaryFileStream(Stream inner, string path) : Stream
{
    private readonly string _mention = $" : '{path}'";

    /// <summary>The file underneath, when it is one (a test may hand another stream).</summary>
    public FileStream? File => inner as FileStream;

    public override bool CanRead => false;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => inner.Position = value;
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        try
        {
            inner.Write(buffer, offset, count);
        }
        catch (IOException e)
        {
            throw Plain(e);
        }
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        try
        {
            inner.Write(buffer);
        }
        catch (IOException e)
        {
            throw Plain(e);
        }
    }

    public override void Flush()
    {
        try
        {
            inner.Flush();
        }
        catch (IOException e)
        {
            throw Plain(e);
        }
    }

    /// <summary>Flushes the bytes through to the disk itself (fsync), not only to the system.</summary>
    public void FlushToDisk()
    {
        try
        {
            if (inner is FileStream file)
            {
                file.Flush(flushToDisk: true);
            }
            else
            {
                inner.Flush();
            }
        }
        catch (IOException e)
        {
            throw Plain(e);
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void SetLength(long value) => inner.SetLength(value);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try
            {
                inner.Dispose();
            }
            catch (IOException e)
            {
                throw Plain(e);
            }
        }

        base.Dispose(disposing);
    }

    private IOException Plain(IOException e) =>
        e.Message.Contains(_mention, StringComparison.Ordinal) ? new IOException(e.Message.Replace(_mention, string.Empty, StringComparison.Ordinal), e) : e;
}
