using System.Buffers.Binary;

namespace Publish.Binaries;

/// <summary>
/// What a macOS program or library file holds: one slice per architecture (a universal file has several), each with
/// the oldest macOS it declares it runs on, from its <c>LC_BUILD_VERSION</c> or, in older files,
/// <c>LC_VERSION_MIN_MACOSX</c> load command.
/// </summary>
internal sealed record MachOFile(IReadOnlyList<MachOSlice> Slices)
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint Magic32 = 0xFEEDFACE;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint FatMagic64 = 0xCAFEBABF;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const uint PlatformMacOS = 1;

    /// <summary>The highest of the slices' minimums: what the file as a whole needs.</summary>
    public Version? Minimum => Slices.Select(slice => slice.Minimum).Where(v => v is not null).Max();

    /// <summary>True when the file starts with a Mach-O or universal magic number.</summary>
    public static bool IsMachO(string path)
    {
        Span<byte> head = stackalloc byte[8];
        using var file = File.OpenRead(path);
        if (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8)
        {
            return false;
        }

        var little = BinaryPrimitives.ReadUInt32LittleEndian(head);
        var big = BinaryPrimitives.ReadUInt32BigEndian(head);
        // Java class files share the universal magic; their next word is a version far above any count of slices.
        return little is Magic64 or Magic32 || (big is FatMagic or FatMagic64 && BinaryPrimitives.ReadUInt32BigEndian(head[4..]) is > 0 and < 20);
    }

    public static MachOFile Read(string path) => Parse(File.ReadAllBytes(path), path);

    public static MachOFile Parse(byte[] bytes, string name)
    {
        try
        {
            if (bytes.Length < 8)
            {
                throw new InvalidDataException($"{name} is not a Mach-O file");
            }

            var big = BinaryPrimitives.ReadUInt32BigEndian(bytes);
            if (big is FatMagic or FatMagic64)
            {
                var wide = big == FatMagic64;
                var count = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4));
                var slices = new List<MachOSlice>();
                for (var i = 0; i < count; i++)
                {
                    var entry = 8 + (i * (wide ? 32 : 20));
                    var offset = wide ? (long)BinaryPrimitives.ReadUInt64BigEndian(bytes.AsSpan(entry + 8)) : BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(entry + 8));
                    slices.Add(Slice(bytes, checked((int)offset), name));
                }

                return new MachOFile(slices);
            }

            return new MachOFile([Slice(bytes, 0, name)]);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"{name}: a Mach-O header or load command runs past the end of the file");
        }
    }

    private static MachOSlice Slice(byte[] bytes, int start, string name)
    {
        var magic = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(start));
        if (magic is not (Magic64 or Magic32))
        {
            throw new InvalidDataException($"{name} is not a Mach-O file (or a slice of it is not)");
        }

        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(start + 4));
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(start + 16));
        var at = start + (magic == Magic64 ? 32 : 28);
        Version? minimum = null;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (size < 8)
            {
                throw new InvalidDataException($"{name} has a load command of {size} bytes");
            }

            if (command == BuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 8)) == PlatformMacOS)
            {
                minimum = Unpack(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 12)));
            }
            else if (command == VersionMinMacOS)
            {
                minimum = Unpack(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 8)));
            }

            at += size;
        }

        return new MachOSlice(MachOSlice.ArchitectureName(cpu), minimum);
    }

    // X.Y.Z packed as xxxx.yy.zz: sixteen bits, eight bits, eight bits.
    private static Version Unpack(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}
