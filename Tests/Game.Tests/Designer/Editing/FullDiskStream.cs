/*
 * Counts the bytes written to it without keeping them, and throws an IOException on the write that
 * would pass the limit, so a save can be made to fail partway.
 */
namespace Game.Tests.Designer.Editing;

/// <summary>A write-only stream that takes <paramref name="room"/> bytes and then fails as a full disk does.</summary>
internal sealed class FullDiskStream(long room) : Stream
{
    private long _written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _written;

    public override long Position
    {
        get => _written;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (_written + buffer.Length > room)
        {
            // The count stops at the limit, so later non-empty writes fail too. With room 10, a
            // write of 8 bytes succeeds and a further 3 throw.
            _written = room;
            throw new IOException("No space left on device");
        }

        _written += buffer.Length;
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
