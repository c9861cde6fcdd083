/*
 * Encodes an RGBA pixel array as a complete PNG in memory. Encode writes the signature, then the
 * header, image data and end chunks in that order, each through WriteChunk, which adds the length
 * and CRC. The pixels pass through Rows, which puts a filter byte before each row, then through
 * Zlib or Deflated, which wrap them in the same container format, so a reader accepts either. No
 * state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace IconGen;

/// <summary>
/// Writes 8-bit RGBA PNG files. By default the image data is stored in uncompressed deflate blocks, so the bytes
/// depend on the pixels alone and never on a compressor's version; the icon files' many larger sizes are compressed
/// (the same pixels, a tenth of the bytes), and so their bytes can change with .NET's zlib.
/// </summary>
internal static class PngFile
{
    private const int MaxStoredBlock = 65535;

    public static byte[] Encode(int width, int height, byte[] rgba, bool compressed = false)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(png, "IHDR", header);
        var rows = Rows(width, height, rgba);
        WriteChunk(png, "IDAT", compressed ? Deflated(rows) : Zlib(rows));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    // Each row starts with filter type 0 (none).
    private static byte[] Rows(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            // The extra 1 skips the row's filter byte, which keeps the zero a new array starts
            // with. At width 2, row 1 is copied from offset 8 to offset 10.
            Array.Copy(rgba, y * stride, raw, (y * (stride + 1)) + 1, stride);
        }

        return raw;
    }

    private static byte[] Deflated(byte[] data)
    {
        using var packed = new MemoryStream();
        // The stream writes its last bytes and checksum when disposed, so packed is complete only
        // after this block.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(data);
        }

        return packed.ToArray();
    }

    private static byte[] Zlib(byte[] data)
    {
        using var zlib = new MemoryStream();
        zlib.Write([0x78, 0x01]);
        Span<byte> sizes = stackalloc byte[4];
        // The offset == 0 test gives empty data its one final block. A 128 × 128 image has 513 ×
        // 128 = 65664 bytes: a full block, then one of 129.
        for (var offset = 0; offset < data.Length || offset == 0; offset += MaxStoredBlock)
        {
            var length = Math.Min(MaxStoredBlock, data.Length - offset);
            var last = offset + length >= data.Length;
            zlib.WriteByte(last ? (byte)1 : (byte)0);
            BinaryPrimitives.WriteUInt16LittleEndian(sizes, (ushort)length);
            // A stored block repeats its length inverted as a check: 129 is 0x0081, then 0xFF7E.
            BinaryPrimitives.WriteUInt16LittleEndian(sizes[2..], (ushort)~length);
            zlib.Write(sizes);
            zlib.Write(data, offset, length);
            if (last)
            {
                break;
            }
        }

        // The checksum covers the unpacked data and is big-endian, unlike the block lengths.
        Span<byte> adler = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(adler, Adler32(data));
        zlib.Write(adler);
        return zlib.ToArray();
    }

    private static uint Adler32(byte[] data)
    {
        uint a = 1, b = 0;
        foreach (var d in data)
        {
            // Reducing at each byte keeps both sums below 65521, so each fits its 16 bits of the
            // result.
            a = (a + d) % 65521;
            b = (b + a) % 65521;
        }

        return (b << 16) | a;
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var d in data)
        {
            crc ^= d;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        // The CRC covers the type and the data but not the length, so those two are joined first.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }

        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }
}
