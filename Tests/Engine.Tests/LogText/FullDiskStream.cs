namespace Engine.Tests.LogText;

/// <summary>A seekable file stream in memory that takes <see cref="Room"/> bytes, then fails every write as a full disk does.</summary>
internal sealed class FullDiskStream(long room) : Stream
{
    private readonly MemoryStream _written = new();

    public long Room { get; } = room;

    /// <summary>What the stream holds, whether or not it was closed.</summary>
    public byte[] Written => _written.ToArray();

    /// <summary>Calls to <c>Write</c> that succeeded: each is one write to the file system in a real file.</summary>
    public int Writes { get; private set; }

    /// <summary>Reported length; a device reports none however much it took.</summary>
    public bool ReportsNoLength { get; init; }

    public override bool CanRead => false;

    public override bool CanSeek => true;

    public override bool CanWrite => true;

    public override long Length => ReportsNoLength ? 0 : _written.Length;

    public override long Position
    {
        get => _written.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (_written.Length + buffer.Length > Room)
        {
            throw new IOException("No space left on device");
        }

        _written.Write(buffer);
        Writes++;
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
