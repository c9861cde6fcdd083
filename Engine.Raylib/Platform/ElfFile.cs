using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib.Platform;

/// <summary>
/// What a 64-bit little-endian ELF file (a Linux program or shared library) asks of the system it is loaded on:
/// the libraries it names (<c>DT_NEEDED</c>) and the symbol versions it needs from each (the GNU version-needs
/// section, <c>SHT_GNU_verneed</c>), such as <c>GLIBC_2.35</c> from <c>libc.so.6</c>. Only the headers and those
/// sections are read, a few kilobytes of the file.
/// </summary>
public sealed class ElfFile
{
    private const uint SectionDynamic = 6;
    private const uint SectionVersionNeeds = 0x6ffffffe;
    private const long DynamicNeeded = 1;

    private ElfFile(IReadOnlyList<string> needed, IReadOnlyList<(string File, string Version)> versionNeeds)
    {
        Needed = needed;
        VersionNeeds = versionNeeds;
    }

    /// <summary>The libraries the file is linked against, in file order (<c>libm.so.6</c>, <c>libc.so.6</c>, …).</summary>
    public IReadOnlyList<string> Needed { get; }

    /// <summary>Each symbol version the file needs, with the library it needs it from.</summary>
    public IReadOnlyList<(string File, string Version)> VersionNeeds { get; }

    /// <summary>The highest <c>GLIBC_x.y</c> version needed, as x.y; null when the file needs none.</summary>
    public Version? Glibc =>
        VersionNeeds
            .Select(need => need.Version.StartsWith("GLIBC_", StringComparison.Ordinal) && System.Version.TryParse(need.Version["GLIBC_".Length..], out var v) ? v : null)
            .Where(v => v is not null)
            .Max();

    /// <summary>True when <paramref name="path"/> starts with the ELF magic bytes.</summary>
    public static bool IsElf(string path)
    {
        Span<byte> magic = stackalloc byte[4];
        using var file = File.OpenRead(path);
        return file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) == 4 && magic.SequenceEqual("\u007fELF"u8);
    }

    /// <summary>Reads <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">It is not a 64-bit little-endian ELF file, or its sections run past its end.</exception>
    public static ElfFile Read(string path)
    {
        using var file = File.OpenRead(path);
        var header = ReadAt(file, 0, 64);
        if (!header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
        {
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        }

        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (entrySize < 64 || count > 4096)
        {
            throw new InvalidDataException($"{path} has a section table the reader does not know");
        }

        var table = ReadAt(file, sectionTable, entrySize * count);
        var sections = Enumerable.Range(0, count).Select(i => Section.Parse(table.AsSpan(i * entrySize, 64))).ToArray();
        byte[] Contents(Section section) => ReadAt(file, section.Offset, checked((int)section.Size));
        string Text(byte[] strings, uint at)
        {
            if (at >= strings.Length)
            {
                throw new InvalidDataException($"{path} names a string past its string table");
            }

            var end = Array.IndexOf(strings, (byte)0, (int)at);
            return Encoding.ASCII.GetString(strings, (int)at, (end < 0 ? strings.Length : end) - (int)at);
        }

        var needed = new List<string>();
        var versions = new List<(string, string)>();
        foreach (var section in sections)
        {
            if (section.Type == SectionDynamic && section.Link < sections.Length)
            {
                var strings = Contents(sections[section.Link]);
                var entries = Contents(section);
                for (var at = 0; at + 16 <= entries.Length; at += 16)
                {
                    if (BinaryPrimitives.ReadInt64LittleEndian(entries.AsSpan(at)) == DynamicNeeded)
                    {
                        needed.Add(Text(strings, (uint)BinaryPrimitives.ReadUInt64LittleEndian(entries.AsSpan(at + 8))));
                    }
                }
            }
            else if (section.Type == SectionVersionNeeds && section.Link < sections.Length)
            {
                versions.AddRange(VersionNeedsOf(Contents(section), (int)section.Info, Contents(sections[section.Link]), Text, path));
            }
        }

        return new ElfFile(needed, versions);
    }

    // Each need is a library with a chain of the versions needed from it: Elf64_Verneed, then its Elf64_Vernaux.
    private static List<(string, string)> VersionNeedsOf(byte[] data, int count, byte[] strings, Func<byte[], uint, string> text, string path)
    {
        var versions = new List<(string, string)>();
        var need = 0;
        for (var i = 0; i < count; i++)
        {
            if (need < 0 || need + 16 > data.Length)
            {
                throw new InvalidDataException($"{path} has a version-needs entry past its section");
            }

            var auxCount = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(need + 2));
            var file = text(strings, BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(need + 4)));
            var aux = need + (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(need + 8));
            for (var j = 0; j < auxCount; j++)
            {
                if (aux < 0 || aux + 16 > data.Length)
                {
                    throw new InvalidDataException($"{path} has a version-needs entry past its section");
                }

                versions.Add((file, text(strings, BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(aux + 8)))));
                aux += (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(aux + 12));
            }

            need += (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(need + 12));
        }

        return versions;
    }

    private static byte[] ReadAt(FileStream file, long offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > file.Length)
        {
            throw new InvalidDataException($"{file.Name} is shorter than its headers say");
        }

        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }

    private readonly record struct Section(uint Type, long Offset, long Size, uint Link, uint Info)
    {
        public static Section Parse(ReadOnlySpan<byte> entry) => new(
            BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]),
            (long)BinaryPrimitives.ReadUInt64LittleEndian(entry[24..]),
            (long)BinaryPrimitives.ReadUInt64LittleEndian(entry[32..]),
            BinaryPrimitives.ReadUInt32LittleEndian(entry[40..]),
            BinaryPrimitives.ReadUInt32LittleEndian(entry[44..]));
    }
}
