/*
 * Checks the messages for a C library that is too old and for a missing shared library, using
 * versions and a load function passed in, then runs the real check on the current machine.
 */
using Engine.Raylib.Platform;

namespace Desktop.Tests.Platform;

public sealed class SystemLibrariesTests
{
    /// <summary>
    /// Versions compare number by number, not as text: 2.9 is older than 2.35, and 3.0 is newer. A
    /// null on either side gives no message.
    /// </summary>
    [Theory]
    [InlineData("2.35", "2.31", "this build needs glibc 2.35 or newer; this system has 2.31")]
    [InlineData("2.35", "2.9", "this build needs glibc 2.35 or newer; this system has 2.9")]
    [InlineData("2.35", "2.35", null)]
    [InlineData("2.35", "2.36", null)]
    [InlineData("2.35", "3.0", null)]
    [InlineData(null, "2.31", null)]
    [InlineData("2.35", null, null)]
    public void AnOlderCLibraryIsOneLineNamingBothVersions(string? needed, string? system, string? expected) =>
        Assert.Equal(expected, SystemLibraries.GlibcProblem(needed is null ? null : Version.Parse(needed), system is null ? null : Version.Parse(system)));

    /// <summary>
    /// The lambda reports every library but one as loadable, so the message must name that one.
    /// </summary>
    [Theory]
    [InlineData("libX11.so.6", "cannot load libX11.so.6, the X11 client library: install it (Debian, Ubuntu: sudo apt-get install libx11-6)")]
    [InlineData("libGL.so.1", "cannot load libGL.so.1, the OpenGL library: install it (Debian, Ubuntu: sudo apt-get install libgl1)")]
    public void AMissingLibraryIsNamedWithItsPackage(string missing, string expected) =>
        Assert.Equal(expected, SystemLibraries.MissingLibrary(library => library != missing));

    [Fact]
    public void WithEveryLibraryThereIsNoProblem() => Assert.Null(SystemLibraries.MissingLibrary(_ => true));

    [Fact]
    public void TheWindowLibraryBesideTheProgramNamesItsGlibc()
    {
        // On Linux the left side is already true, so NeededGlibc is called here only on other
        // systems, where it must be null.
        Assert.True(OperatingSystem.IsLinux() || SystemLibraries.NeededGlibc() is null);
        if (OperatingSystem.IsLinux())
        {
            // Raylib-cs 7.0.2's libraylib.so; a new package version may move it.
            Assert.Equal(new Version(2, 35), SystemLibraries.NeededGlibc());
            // An unknown system version counts as no problem, so it is ruled out before the full
            // check.
            Assert.NotNull(SystemLibraries.SystemGlibc());
            // This machine runs the tests' windows, so it passes its own check.
            Assert.Null(SystemLibraries.Problem());
        }
    }
}
