/*
 * Checks the ELF reader against the native raylib library beside the tests, then against files it
 * must refuse. The expected names, versions and count belong to that one binary, so another build
 * of it can change them.
 */
using Engine.Raylib.Platform;

namespace Desktop.Tests.Platform;

public sealed class ElfFileTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheWindowLibraryNeedsTheCAndMathLibrariesAndTheirVersions()
    {
        var elf = ElfFile.Read(Raylib);

        Assert.Equal(["libm.so.6", "libc.so.6"], elf.Needed);
        // Read with readelf -V: the newest need is the maths library's, not the C library's.
        Assert.Contains(("libm.so.6", "GLIBC_2.35"), elf.VersionNeeds);
        Assert.Contains(("libc.so.6", "GLIBC_2.34"), elf.VersionNeeds);
        Assert.Equal(15, elf.VersionNeeds.Count);
        Assert.All(elf.VersionNeeds, need => Assert.Contains(need.File, elf.Needed));
        // The highest version over both libraries: libc.so.6 alone would give 2.34.
        Assert.Equal(new Version(2, 35), elf.Glibc);
    }

    [Fact]
    public void FilesThatAreNotElfAreRefused()
    {
        using var folder = new TempFolder();
        var text = Path.Combine(folder.Path, "text");
        File.WriteAllText(text, "not a library at all, just some words");
        var truncated = Path.Combine(folder.Path, "truncated.so");
        // The first 4096 bytes keep the ELF magic number, so IsElf still accepts the file while
        // Read must throw.
        File.WriteAllBytes(truncated, File.ReadAllBytes(Raylib).AsSpan(0, 4096).ToArray());
        // Must exist: a missing file would throw another exception type, which Assert.Throws does
        // not accept.
        var windows = Path.Combine(AppContext.BaseDirectory, "runtimes", "win-x64", "native", "raylib.dll");

        Assert.False(ElfFile.IsElf(text));
        Assert.True(ElfFile.IsElf(truncated));
        Assert.Throws<InvalidDataException>(() => ElfFile.Read(text));
        Assert.Throws<InvalidDataException>(() => ElfFile.Read(truncated));
        Assert.Throws<InvalidDataException>(() => ElfFile.Read(windows));
    }
}
