using System.Formats.Tar;
using System.IO.Compression;

namespace Publish;

/// <summary>
/// Packs a release folder under one top folder, so unpacking makes one folder. Entries go in name order with one
/// fixed time, owner 0 and their Unix modes (the program's executable bit survives on Linux and macOS), so the
/// archive's bytes depend only on the files: the same commit packs to the same bytes. The tar is in GNU format,
/// whose headers hold nothing of the packing process (a PAX header's name carries its process id).
/// </summary>
internal static class Archives
{
    private static readonly DateTimeOffset Stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void WriteTarGz(string folder, string top, string archive)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Gnu, leaveOpen: false);
        foreach (var (path, name) in Files(folder, top))
        {
            var entry = new GnuTarEntry(TarEntryType.RegularFile, name)
            {
                Mode = Mode(path),
                ModificationTime = Stamp,
                AccessTime = Stamp,
                ChangeTime = Stamp,
                Uid = 0,
                Gid = 0,
                UserName = "root",
                GroupName = "root",
            };
            using var data = File.OpenRead(path);
            entry.DataStream = data;
            tar.WriteEntry(entry);
        }
    }

    public static void WriteZip(string folder, string top, string archive)
    {
        if (File.Exists(archive))
        {
            File.Delete(archive);
        }

        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var (path, name) in Files(folder, top))
        {
            var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize);
            entry.LastWriteTime = Stamp;
            // The high 16 bits hold the Unix file type and mode, which macOS's unpacker honours.
            entry.ExternalAttributes = (int)((0x8000u | (uint)Mode(path)) << 16);
            using var source = File.OpenRead(path);
            using var target = entry.Open();
            source.CopyTo(target);
        }
    }

    private static IEnumerable<(string Path, string Name)> Files(string folder, string top) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(path => (path, Name: top + "/" + Path.GetRelativePath(folder, path).Replace('\\', '/')))
            .OrderBy(file => file.Name, StringComparer.Ordinal);

    // Executables keep their bit; everything else is read-write for the owner, readable for all.
    private static UnixFileMode Mode(string path)
    {
        const UnixFileMode plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        const UnixFileMode executable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        if (OperatingSystem.IsWindows())
        {
            return Path.GetFileName(path) is "Springbox" or "install-desktop-entry.sh" ? plain | executable : plain;
        }

        return (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0 ? plain | executable : plain;
    }
}
