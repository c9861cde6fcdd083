namespace Game.Tests.Simulation;

/// <summary>
/// Two copies of the game given one log file, a game and <c>simulate</c> beside it: the second never starts the
/// running one's log afresh under it (which left the first's file full of NUL bytes); it writes a file of its own
/// beside it and says so in its first line. The claim ends with the process that held it, however it ends.
/// </summary>
public class SharedLogTests
{
    [Fact]
    public void ASecondCopyLogsBesideALiveCopysLogAndTheNextOneAfterItTakesTheLogAgain()
    {
        var folder = Directory.CreateTempSubdirectory("springbox-shared-log-").FullName;
        try
        {
            var script = Path.Combine(folder, "walk.txt");
            File.WriteAllText(script, "0\n10 right\n");
            // A game that plays for a long while, its log in a folder of the test's.
            using var first = RunningProgram.Start(["--headless", "--input", script, "--frames", "100000000"]);
            first.WaitForLog("Level 0 loaded, finalizing...");
            var log = first.LogPath;
            var second = Path.Combine(Path.GetDirectoryName(log)!, "springbox-2.log");

            var (code, _, error) = ProgramProcess.Run(["simulate", "--frames", "300", "--log", log], standardOutput: null, launcher: []);
            Assert.True(code == 0, error);
            Assert.Equal(string.Empty, error);
            first.WaitForLog("Player respawned at");
            first.Kill();

            var kept = File.ReadAllText(log);
            Assert.DoesNotContain('\0', kept);
            Assert.StartsWith("[Info] Level 0 loading...\n", kept, StringComparison.Ordinal);
            var lines = File.ReadAllLines(second);
            Assert.Matches($"^\\[Info\\] {Escaped(log)} is being written by another running copy of the game; this copy \\(process \\d+\\) logs here, to {Escaped(second)}\\.$", lines[0]);
            Assert.Contains("[Info] Level 0 loaded, finalizing...", lines);

            // Killed, the first copy holds nothing any more: the next run starts the log afresh.
            (code, _, error) = ProgramProcess.Run(["simulate", "--frames", "300", "--log", log], standardOutput: null, launcher: []);
            Assert.True(code == 0, error);
            Assert.StartsWith("[Info] Level 0 loading...\n", File.ReadAllText(log), StringComparison.Ordinal);
            Assert.True(File.ReadAllText(log).Length < kept.Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Escaped(string path) => System.Text.RegularExpressions.Regex.Escape(path);
}
