/*
 * Checks how MachOFile reads architectures and minimum system versions out of Mach-O bytes, and
 * how it tells such files from others. Byte arrays from MachOFixture give exact control over the
 * parsing cases, while the libraylib files under the output's runtimes folder show that real
 * libraries parse too.
 */
using Publish.Binaries;

namespace Publish.Tests;

public sealed class MachOFileTests
{
    [Theory]
    [InlineData(false, "15.0.0")]
    [InlineData(false, "12.3.1")]
    [InlineData(true, "10.13.0")]
    public void TheMinimumComesFromEitherLoadCommand(bool oldStyle, string minimum)
    {
        var file = MachOFile.Parse(MachOFixture.Thin(MachOSlice.CpuArm64, Version.Parse(minimum), oldStyle), "fixture");

        var slice = Assert.Single(file.Slices);
        Assert.Equal("arm64", slice.Architecture);
        Assert.Equal(Version.Parse(minimum), slice.Minimum);
    }

    [Fact]
    public void AUniversalFileNeedsTheHighestOfItsSlices()
    {
        // The slice with the lower minimum comes first, so a reader that took only the first slice
        // would give 10.15.0 and fail.
        var file = MachOFile.Parse(MachOFixture.Universal(MachOFixture.X64(new Version(10, 15, 0)), MachOFixture.Arm64(new Version(11, 0, 0))), "fixture");

        Assert.Equal(["x86_64", "arm64"], file.Slices.Select(slice => slice.Architecture));
        Assert.Equal(new Version(11, 0, 0), file.Minimum);
    }

    [Theory]
    [InlineData("osx-arm64", "arm64")]
    [InlineData("osx-x64", "x86_64")]
    public void TheWindowLibraryShipsOneArchitecturePerSystem(string rid, string architecture)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libraylib.dylib");

        var file = MachOFile.Read(path);

        Assert.True(MachOFile.IsMachO(path));
        Assert.Equal(architecture, Assert.Single(file.Slices).Architecture);
        Assert.NotNull(file.Minimum);
        // The library's own build decides the exact minimum, so only a floor is checked; a field
        // misread as 0.0 would fall below it.
        Assert.True(file.Minimum >= new Version(10, 9), $"a minimum of {file.Minimum} was read");
    }

    [Fact]
    public void OtherFilesAreNotMachO()
    {
        using var folder = new TempFolder();
        var text = Path.Combine(folder.Path, "notes.txt");
        File.WriteAllText(text, "plain words, not a program");
        var javaClass = Path.Combine(folder.Path, "Main.class");
        // A Java class file opens with the same four bytes, CA FE BA BE, as a universal file. The
        // next four, a slice count in a universal file, read 0x41 = 65 here, so the magic number
        // alone cannot settle the answer.
        File.WriteAllBytes(javaClass, [0xCA, 0xFE, 0xBA, 0xBE, 0x00, 0x00, 0x00, 0x41]);

        Assert.False(MachOFile.IsMachO(text));
        Assert.False(MachOFile.IsMachO(javaClass));
        Assert.False(MachOFile.IsMachO(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so")));
        Assert.Throws<InvalidDataException>(() => MachOFile.Parse(File.ReadAllBytes(text), "notes.txt"));
        // The whole fixture is 56 bytes; 36 keep the header and the command's type but cut off its
        // size and version.
        Assert.Throws<InvalidDataException>(() => MachOFile.Parse(MachOFixture.Arm64(new Version(15, 0))[..36], "cut short"));
    }
}
