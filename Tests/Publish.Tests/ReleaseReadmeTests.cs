/*
 * Checks the readme text ReleaseReadme.Text makes for each of four systems. Every case looks for
 * its own start command, file location and requirement, then for the parts all systems share: the
 * title with the version, the keys and the pointer to the notices.
 */
namespace Publish.Tests;

public sealed class ReleaseReadmeTests
{
    /// <summary>
    /// The osx-x64 case looks for the log file where the others look for the settings, so both
    /// locations are covered.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "./Springbox", "~/.config/springbox/settings.json", "64-bit Linux with glibc 9.9 or newer.")]
    [InlineData("win-x64", "Springbox.exe", @"%APPDATA%\Springbox\settings.json", "glibc 9.9 or newer.")]
    [InlineData("osx-arm64", "Springbox.app", "~/Library/Application Support/Springbox/settings.json", "Apple silicon")]
    [InlineData("osx-x64", "Springbox.app", "~/Library/Logs/Springbox/springbox.log", "an Intel processor")]
    public void EachSystemsReadmeSaysHowToStartWhereTheFilesAreAndWhatItNeeds(string rid, string start, string file, string needs)
    {
        // The last argument should reappear in the Linux and Windows texts, closed with a full
        // stop; the macOS cases look for the processor instead.
        var text = ReleaseReadme.Text(rid, "0.2.0", "glibc 9.9 or newer");

        Assert.StartsWith("Springbox 0.2.0", text, StringComparison.Ordinal);
        Assert.Contains(start, text, StringComparison.Ordinal);
        Assert.Contains(file, text, StringComparison.Ordinal);
        Assert.Contains(needs, text, StringComparison.Ordinal);
        Assert.Contains("Space, Z or K", text, StringComparison.Ordinal);
        Assert.Contains("THIRD-PARTY-NOTICES.txt", text, StringComparison.Ordinal);
        // Notepad of old shows a file with bare line feeds as one line.
        Assert.Equal(rid.StartsWith("win", StringComparison.Ordinal), text.Contains("\r\n", StringComparison.Ordinal));
    }
}
