/*
 * Builds a small release folder, packs it with Archives as tar.gz and zip, and checks the results
 * byte by byte and entry by entry. One test packs the same folder twice with different file times
 * and wants identical archives. The other unpacks a tar in memory and checks entry order, owner,
 * time and mode. Both write their archives beside the release folder, not in it, so an archive
 * never packs itself.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;

namespace Publish.Tests;

public sealed class ArchivesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheSameFilesPackToTheSameBytesWhateverTheirTimes()
    {
        var folder = Folder();
        var first = Path.Combine(_folder.Path, "first.tar.gz");
        var firstZip = Path.Combine(_folder.Path, "first.zip");
        Archives.WriteTarGz(folder, "springbox-0.2.0-linux-x64", first);
        Archives.WriteZip(folder, "springbox-0.2.0-osx-arm64", firstZip);
        // Only the write times change between the two rounds, so a difference in the bytes means
        // that a file's own time reached an archive.
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(-3));
        }

        var second = Path.Combine(_folder.Path, "second.tar.gz");
        var secondZip = Path.Combine(_folder.Path, "second.zip");
        Archives.WriteTarGz(folder, "springbox-0.2.0-linux-x64", second);
        Archives.WriteZip(folder, "springbox-0.2.0-osx-arm64", secondZip);

        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        Assert.Equal(File.ReadAllBytes(firstZip), File.ReadAllBytes(secondZip));
    }

    [Fact]
    public void TarHeadersHoldNamesModesAndOwnerZeroButNothingOfTheProcess()
    {
        var archive = Path.Combine(_folder.Path, "a.tar.gz");
        Archives.WriteTarGz(Folder(), "top", archive);

        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        gzip.CopyTo(raw);
        // A PAX writer names its extended headers after the process id: the bytes changed on every build.
        Assert.DoesNotContain("PaxHeaders", Encoding.ASCII.GetString(raw.ToArray()), StringComparison.Ordinal);
        // CopyTo leaves the stream at its end; without the rewind the tar reader would find no
        // entries.
        raw.Position = 0;
        using var tar = new TarReader(raw);
        var entries = new List<TarEntry>();
        while (tar.GetNextEntry() is { } entry)
        {
            entries.Add(entry);
        }

        // The list is compared in order and holds files only: a separate entry for a folder, or
        // another sort order, would fail here and shift the indexes used below.
        Assert.Equal(["top/Assets/Levels/Level0.json", "top/README.txt", "top/Springbox"], entries.Select(e => e.Name));
        Assert.All(entries, e => Assert.Equal((0, 0, new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero)), (e.Uid, e.Gid, e.ModificationTime)));
        // Folder gives the program execute rights for its owner only, so the bit for others has to
        // come from the archive writer.
        Assert.True((entries[2].Mode & UnixFileMode.OtherExecute) != 0, "the program lost its executable bit");
        Assert.True((entries[1].Mode & UnixFileMode.UserExecute) == 0, "the README became executable");
    }

    private string Folder()
    {
        var folder = Path.Combine(_folder.Path, "release");
        Directory.CreateDirectory(Path.Combine(folder, "Assets", "Levels"));
        File.WriteAllText(Path.Combine(folder, "Assets", "Levels", "Level0.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "README.txt"), "read me");
        File.WriteAllText(Path.Combine(folder, "Springbox"), "#!/bin/sh\n");
        // SetUnixFileMode throws on Windows, so there the program is left without a mode of its
        // own.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(folder, "Springbox"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return folder;
    }
}
