/*
 * Builds Mach-O bytes for the parser tests. Thin writes a little-endian 64-bit header followed by
 * its single version command, and Universal places finished thin files behind a big-endian table
 * of slices. Universal reads each CPU type back from byte 4 of its slice, so it needs slices laid
 * out as Thin makes them. Fields that are not written stay zero.
 */
using System.Buffers.Binary;
using Publish.Binaries;

namespace Publish.Tests;

/// <summary>Small Mach-O files made byte by byte: a header and one minimum-version load command, thin or universal.</summary>
internal static class MachOFixture
{
    public static byte[] Thin(uint cpu, Version minimum, bool oldStyle = false)
    {
        // The header takes 32 bytes and the command 16 or 24, so a file is 48 or 56 bytes long.
        var bytes = new byte[32 + (oldStyle ? 16 : 24)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], cpu);
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], 6); // a dynamic library
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 1); // one load command
        // The size of the load commands leaves out the header and must equal the command's own
        // size written below.
        BinaryPrimitives.WriteUInt32LittleEndian(span[20..], (uint)(bytes.Length - 32));
        // Major takes the upper 16 bits, minor and patch 8 bits each: 12.3.1 becomes 0x000C0301. A
        // two-part Version has a Build of -1, which must become 0 or it would spoil the other
        // parts.
        var packed = ((uint)minimum.Major << 16) | ((uint)minimum.Minor << 8) | (uint)Math.Max(0, minimum.Build);
        if (oldStyle)
        {
            // LC_VERSION_MIN_MACOSX: version, sdk
            BinaryPrimitives.WriteUInt32LittleEndian(span[32..], 0x24);
            BinaryPrimitives.WriteUInt32LittleEndian(span[36..], 16);
            BinaryPrimitives.WriteUInt32LittleEndian(span[40..], packed);
        }
        else
        {
            // LC_BUILD_VERSION: platform 1 (macOS), minos, sdk, no tools
            BinaryPrimitives.WriteUInt32LittleEndian(span[32..], 0x32);
            BinaryPrimitives.WriteUInt32LittleEndian(span[36..], 24);
            BinaryPrimitives.WriteUInt32LittleEndian(span[40..], 1);
            BinaryPrimitives.WriteUInt32LittleEndian(span[44..], packed);
        }

        return bytes;
    }

    public static byte[] Universal(params byte[][] slices)
    {
        const int align = 4096;
        var offsets = new int[slices.Length];
        // The first 4096 bytes are kept for the header and the table, 8 + 20 bytes per slice, so
        // the first slice starts after them.
        var end = align;
        for (var i = 0; i < slices.Length; i++)
        {
            offsets[i] = end;
            // Rounds up to whole blocks: a 56-byte slice takes 4096, so two slices start at 4096
            // and 8192 and the file ends at 12288.
            end += (slices[i].Length + align - 1) / align * align;
        }

        var bytes = new byte[end];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)slices.Length);
        for (var i = 0; i < slices.Length; i++)
        {
            var entry = bytes.AsSpan(8 + (20 * i));
            BinaryPrimitives.WriteUInt32BigEndian(entry, BinaryPrimitives.ReadUInt32LittleEndian(slices[i].AsSpan(4)));
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)offsets[i]);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)slices[i].Length);
            // The alignment is stored as a power of two, 2^12 = 4096, and must change together
            // with align.
            BinaryPrimitives.WriteUInt32BigEndian(entry[16..], 12);
            slices[i].CopyTo(bytes, offsets[i]);
        }

        return bytes;
    }

    public static byte[] Arm64(Version minimum) => Thin(MachOSlice.CpuArm64, minimum);

    public static byte[] X64(Version minimum) => Thin(MachOSlice.CpuX64, minimum);
}
