/*
 * Pins how Floors words the oldest system a build runs on, for Linux and macOS, and how it finds
 * the glibc version a folder of native files needs.
 */
namespace Publish.Tests;

public sealed class FloorsTests
{
    [Theory]
    [InlineData("2.35", "glibc 2.35 or newer (for example Ubuntu 22.04, Debian 12, Fedora 36 or later)")]
    [InlineData("2.31", "glibc 2.31 or newer (for example Ubuntu 20.04, Debian 11, Fedora 36 or later)")]
    [InlineData("2.38", "glibc 2.38 or newer (for example Ubuntu 24.04, Debian 13, Fedora 40 or later)")]
    public void TheLinuxFloorNamesTheFirstReleasesOfEachDistributionThatHaveIt(string glibc, string text) =>
        Assert.Equal(text, Floors.LinuxText(Version.Parse(glibc)));

    /// <summary>
    /// A third part of zero is dropped, as 15.0.0 gives 15.0, while 12.3.1 keeps its own; 10.15
    /// gets no release name.
    /// </summary>
    [Theory]
    [InlineData("15.0.0", "macOS 15.0 (Sequoia) or newer")]
    [InlineData("11.0.0", "macOS 11.0 (Big Sur) or newer")]
    [InlineData("10.15.0", "macOS 10.15 or newer")]
    [InlineData("12.3.1", "macOS 12.3.1 (Monterey) or newer")]
    public void TheMacFloorIsWrittenAsMacOsWritesIt(string minimum, string text) =>
        Assert.Equal(text, Floors.MacText(Version.Parse(minimum)));

    [Fact]
    public void TheLinuxFolderFloorIsItsNeediestElfFile()
    {
        // Reads the native files beside the test assembly, so replacing them can change the
        // version expected here.
        Assert.Equal(new Version(2, 35), Floors.Glibc(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64")));
        Assert.Null(Floors.Glibc(Path.Combine(AppContext.BaseDirectory, "runtimes", "win-x64")));
    }
}
