using System.Runtime.Versioning;
using Game.Tests.Simulation;

namespace Game.Tests.Files;

/// <summary>
/// A settings file the player's game cannot read (left owned by root with mode 0600 after one <c>sudo springbox</c>)
/// is never written over: one warning, play on defaults, and the file keeps its options and best times whatever
/// the run changes. Run as the nobody user when the tests run as root (root reads any file), else with the
/// file's read permission taken away.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class UnreadableSettingsTests : IDisposable
{
    private const string Kept = """
        {"version": 3, "options": {"musicVolume": 40}, "records": {"bestRun": 312533, "bestLevels": {"0": 9870, "1": 14120}}}
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-unreadable-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AFileThatCannotBeReadIsOneWarningAndNeverWrittenOver()
    {
        // A folder anyone may write in: the game could replace the file by a rename if it chose to.
        File.SetUnixFileMode(_folder, (UnixFileMode)0x1FF);
        var settings = Path.Combine(_folder, "settings.json");
        var script = Path.Combine(_folder, "music.txt");
        var log = Path.Combine(_folder, "log.txt");
        File.WriteAllText(settings, Kept);
        File.WriteAllText(script, OptionsScripts.MusicDown);
        File.SetUnixFileMode(script, (UnixFileMode)0x1A4);
        File.SetUnixFileMode(settings, Environment.IsPrivilegedProcess ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);
        IReadOnlyList<string> asAnotherUser = Environment.IsPrivilegedProcess ? ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : [];

        var (code, output, error) = ProgramProcess.Run(
            ["--headless", "--frames", "600", "--input", script, "--settings", settings, "--log", log], standardOutput: null, asAnotherUser);

        Assert.True(code == 0, error);
        Assert.StartsWith("ran 600 frames", output, StringComparison.Ordinal);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"warning: cannot read the settings file {settings}: Access to the path '{settings}' is denied; the game starts on defaults and will not save over it.", line);
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Kept, File.ReadAllText(settings));
        Assert.Equal(["log.txt", "music.txt", "settings.json"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }
}
