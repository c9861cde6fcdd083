/*
 * Reads a Windows program's headers and resources from a byte array into one immutable record.
 * Parse wraps ParseOrThrow, which follows the headers to the section table, then uses the local
 * Offset to turn addresses in the loaded image into file positions. Resources walks the resource
 * tree through Entries and returns a flat list, from which GroupSizes takes the icon widths and
 * Version the version texts. A file without resources still gives its machine and subsystem, with
 * the rest empty or null.
 */
using System.Buffers.Binary;
using System.Text;

namespace Publish.Binaries;

/// <summary>
/// What a Windows program file says of itself: its machine, its subsystem (2 a GUI program, 3 a console one), the
/// sizes of its icon and its version information, read from the PE headers and the resource section.
/// </summary>
internal sealed record PeFile(ushort Machine, ushort Subsystem, bool IsManaged, IReadOnlyList<int> IconSizes, string? FileVersion, IReadOnlyDictionary<string, string> VersionStrings)
{
    public const ushort MachineAmd64 = 0x8664;
    public const ushort SubsystemGui = 2;
    public const ushort SubsystemConsole = 3;

    /// <summary>
    /// These two are positions in the optional header's table of data directories, whose entries
    /// are 8 bytes: an address, then a size.
    /// </summary>
    private const int ResourceDirectory = 2;
    private const int RuntimeHeaderDirectory = 14;
    /// <summary>
    /// These three are the type ids found at the top level of the resource tree.
    /// </summary>
    private const int ResourceIcon = 3;
    private const int ResourceGroupIcon = 14;
    private const int ResourceVersion = 16;

    public static PeFile Read(string path) => Parse(File.ReadAllBytes(path), path);

    public static PeFile Parse(byte[] bytes, string name)
    {
        // Offsets read from the file go straight into AsSpan, which throws this exception when
        // they fall outside the array. The lazy queries and iterators are all run to their end
        // inside ParseOrThrow, so their exceptions are caught here too.
        try
        {
            return ParseOrThrow(bytes, name);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"{name}: a PE header or resource points past the end of the file");
        }
    }

    private static PeFile ParseOrThrow(byte[] bytes, string name)
    {
        // 0x40 bytes are just enough to read the four-byte PE offset at 0x3C.
        if (bytes.Length < 0x40 || bytes[0] != 'M' || bytes[1] != 'Z')
        {
            throw new InvalidDataException($"{name} is not a Windows program (no MZ header)");
        }

        var pe = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(0x3C));
        if (!bytes.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8))
        {
            throw new InvalidDataException($"{name} has no PE signature");
        }

        var machine = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pe + 4));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pe + 20));
        // The optional header follows the 4-byte signature and the 20-byte file header.
        var optional = pe + 24;
        var magic = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(optional));
        var subsystem = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(optional + 68));
        // The 64-bit format (0x20B) has wider fields before the directory table, so it starts 16
        // bytes later. The subsystem lies at 68 in both formats.
        var directories = optional + (magic == 0x20B ? 112 : 96);
        var resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(directories + (8 * ResourceDirectory)));
        // A .NET assembly names its runtime header; a native library or a program host does not.
        var managed = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(directories + (8 * RuntimeHeaderDirectory) + 4)) > 0;
        // The section table follows the optional header, whose size comes from the file. Size is
        // the larger of the size in memory and the size on disk, so an address within either finds
        // its section.
        var sections = Enumerable.Range(0, sectionCount).Select(i =>
        {
            var at = optional + optionalSize + (40 * i);
            return (Rva: BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 12)),
                Size: Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 8)), BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 16))),
                Raw: BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 20)));
        }).ToArray();
        // Maps an image address to a file position. With a section at address 0x3000 stored at
        // 0x1200, address 0x3010 becomes 0x1210.
        int Offset(uint rva)
        {
            foreach (var (sectionRva, size, raw) in sections)
            {
                if (rva >= sectionRva && rva < sectionRva + size)
                {
                    return checked((int)(rva - sectionRva + raw));
                }
            }

            throw new InvalidDataException($"{name}: address {rva:x} is in no section");
        }

        if (resourceRva == 0)
        {
            return new PeFile(machine, subsystem, managed, [], null, new Dictionary<string, string>());
        }

        var root = Offset(resourceRva);
        var resources = Resources(bytes, root);
        var icons = resources.Where(r => r.Type == ResourceGroupIcon).SelectMany(r => GroupSizes(bytes.AsSpan(Offset(r.Rva), r.Size))).ToList();
        var iconData = resources.Where(r => r.Type == ResourceIcon).ToList();
        // Groups only describe images, and the pixels are separate resources, so a group listing
        // more than the file holds is refused. Only the counts are compared.
        if (icons.Count > 0 && iconData.Count < icons.Count)
        {
            throw new InvalidDataException($"{name}: its icon group lists {icons.Count} images but it holds {iconData.Count}");
        }

        // With no version resource this is the default tuple, whose Size of 0 selects the empty
        // result below.
        var version = resources.FirstOrDefault(r => r.Type == ResourceVersion);
        var (fileVersion, strings) = version.Size == 0 ? (null, new Dictionary<string, string>()) : Version(bytes.AsSpan(Offset(version.Rva), version.Size));
        return new PeFile(machine, subsystem, managed, icons, fileVersion, strings);
    }

    // Type, name and language directories, then the data entries at their leaves.
    private static List<(int Type, uint Rva, int Size)> Resources(byte[] bytes, int root)
    {
        var found = new List<(int, uint, int)>();
        foreach (var (type, typeDir) in Entries(bytes, root, root))
        {
            foreach (var (_, nameDir) in Entries(bytes, root, typeDir))
            {
                foreach (var (_, leaf) in Entries(bytes, root, nameDir))
                {
                    // The address here is relative to the image, not to root, so callers must pass
                    // it through Offset. Only the top level's id is kept; names and languages are
                    // dropped.
                    found.Add((type, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(leaf)), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(leaf + 4))));
                }
            }
        }

        return found;
    }

    private static IEnumerable<(int Id, int Target)> Entries(byte[] bytes, int root, int directory)
    {
        // Named entries are counted at 12 and numbered ones at 14; they lie in one run after the
        // 16-byte directory header.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(directory + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(directory + 14));
        for (var i = 0; i < count; i++)
        {
            var entry = directory + 16 + (8 * i);
            // A named entry has its high bit set, so it reads as negative and matches none of the
            // type constants.
            var id = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(entry));
            var target = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(entry + 4));
            // The high bit only marks a subdirectory. Masking it off leaves an offset from root,
            // for directories and leaves alike.
            yield return (id, root + (int)(target & 0x7FFFFFFF));
        }
    }

    // GRPICONDIR: reserved, type, count; then 14-byte entries whose first byte is the width (0 for 256).
    private static List<int> GroupSizes(ReadOnlySpan<byte> group)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group[4..]);
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var width = group[6 + (14 * i)];
            sizes.Add(width == 0 ? 256 : width);
        }

        return sizes;
    }

    // VS_VERSIONINFO: the fixed part's file version, then the StringFileInfo's key and value pairs.
    private static (string?, Dictionary<string, string>) Version(ReadOnlySpan<byte> info)
    {
        string? fileVersion = null;
        // The fixed part is found by its signature, 0xFEEF04BD in little-endian order, rather than
        // by working out the length of the header before it.
        var signature = info.IndexOf((ReadOnlySpan<byte>)[0xBD, 0x04, 0xEF, 0xFE]);
        if (signature >= 0 && signature + 16 <= info.Length)
        {
            var high = BinaryPrimitives.ReadUInt32LittleEndian(info[(signature + 8)..]);
            var low = BinaryPrimitives.ReadUInt32LittleEndian(info[(signature + 12)..]);
            // Each word holds two 16-bit parts: 0x00010002 and 0x00030004 give 1.2.3.4.
            fileVersion = $"{high >> 16}.{high & 0xFFFF}.{low >> 16}.{low & 0xFFFF}";
        }

        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        // The whole block is decoded as UTF-16, binary fields included, since only the keys are
        // searched for. An odd last byte is dropped.
        var text = Encoding.Unicode.GetString(info[..(info.Length & ~1)]);
        foreach (var key in new[] { "CompanyName", "FileDescription", "FileVersion", "LegalCopyright", "ProductName", "ProductVersion" })
        {
            // The terminator is part of the search, so a longer name that merely starts with the
            // key does not match. A key not found is left out of the dictionary.
            var at = text.IndexOf(key + "\0", StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }

            // Starts at the key's terminator and steps over it and any padding before the value.
            var value = at + key.Length;
            while (value < text.Length && text[value] == '\0')
            {
                value++;
            }

            var end = text.IndexOf('\0', value);
            strings[key] = text[value..(end < 0 ? text.Length : end)];
        }

        return (fileVersion, strings);
    }
}
