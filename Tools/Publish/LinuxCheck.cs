namespace Publish;

/// <summary>
/// Proves that the Linux archive runs on its own: publishes it, unpacks it with tar as a player would, and starts
/// it from an empty folder far from the repository, with a fresh home and no .NET of the machine's to lean on. It
/// asks the version, plays level 0's shipped solution in a window for a few hundred frames (under the current
/// display; CI gives it Xvfb) and looks at the screenshot, then plays the same solution with <c>simulate</c>. Then
/// it plays every level solution with the released program and the Release build and compares their traces
/// (<see cref="TraceCheck"/>), publishes again from a clone of the sources elsewhere and compares the two archives
/// byte for byte, and runs the build in bare Debian chroots (<see cref="DebianChroot"/>).
/// </summary>
internal static class LinuxCheck
{
    public const int WindowFrames = 400;
    public const string Simulated = """{"frames":1500,"level":1,"deaths":0,"portals":["end:1"]}""";

    public static void Check(CheckRun check)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new InvalidOperationException("the Linux check runs the Linux build, so it runs on Linux only");
        }

        var build = check.Publish("linux-x64");
        var player = Path.Combine(check.Root, "player");
        Directory.CreateDirectory(player);
        var unpack = ProcessRun.Start("tar", ["-xzf", build.Archive, "-C", player], check.Root, new Dictionary<string, string?>(), 60);
        if (unpack.Code != 0)
        {
            throw new InvalidOperationException($"tar could not unpack {build.Archive}: {unpack.Error}");
        }

        var folder = Path.Combine(player, Path.GetFileName(build.Folder));
        var program = Path.Combine(folder, "Springbox");
        foreach (var shipped in new[] { "Springbox", "springbox.desktop", "install-desktop-entry.sh", "libraylib.so", "Assets/Icon/springbox.png", "Assets/Fonts/DejaVuSans.ttf", "Assets/Fonts/LICENSE.txt", "Assets/Levels/Level0.json", "Assets/Audio/music.wav" })
        {
            if (!File.Exists(Path.Combine(folder, shipped)))
            {
                check.Fail($"the archive lacks {shipped}");
            }
        }

        check.Failures.AddRange(ReleaseFolder.Problems(folder, "linux-x64"));
        if ((File.GetUnixFileMode(program) & UnixFileMode.UserExecute) == 0)
        {
            check.Fail("the unpacked program is not executable");
        }

        // An empty working folder outside the repository, and a home of its own so nothing is written to the user's.
        var elsewhere = Path.Combine(check.Root, "elsewhere");
        var home = Path.Combine(check.Root, "home");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(home);
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
            ["XDG_DATA_HOME"] = null,
            // A self-contained build must not need the machine's .NET: no dotnet on the path, none at DOTNET_ROOT.
            ["PATH"] = ProcessRun.PathWithoutDotnet(),
            ["DOTNET_ROOT"] = Path.Combine(check.Root, "no-dotnet"),
        };

        check.Expect("--version", ProcessRun.Start(program, ["--version"], elsewhere, environment, 30), $"springbox {Release.Version}");
        var solution = Path.Combine(folder, "Assets", "Levels", "Solutions", "Level0.txt");
        var window = ProcessRun.Start(program, ["--windowed", "--size", "1280x720", "--frames", $"{WindowFrames}", "--input", solution, "--screenshot", "shot.png"], elsewhere, environment, 120);
        check.Say($"window run of {WindowFrames} frames ended with exit code {window.Code} after {window.Time.TotalSeconds:F1} s");
        if (window.Code != 0)
        {
            check.Fail($"the window run ended with exit code {window.Code}: {window.Error.Trim()}");
        }
        else
        {
            check.Failures.AddRange(ScreenshotCheck.Problems(Path.Combine(elsewhere, "shot.png"), 1280, 720));
        }

        // The system's own folders, as a player without XDG variables has them.
        CheckLog(check, Path.Combine(home, ".local", "state", "springbox", "springbox.log"));
        check.Expect("simulate", ProcessRun.Start(program, ["simulate", "--level", "0", "--input", solution, "--frames", "1500"], elsewhere, environment, 120), Simulated);
        TraceCheck.Check(check, program, folder, environment);
        if (Release.Native(build.Rid) && (File.Exists(Path.Combine(folder, "libcoreclr.so")) || File.Exists(Path.Combine(folder, "libclrjit.so"))))
        {
            check.Fail("the Linux build is not native: it carries a .NET runtime");
        }

        Reproducibility.Check(check, build);
        DebianChroot.Check(check, folder);
    }

    /// <summary>A failure when the log file is missing or holds an error line.</summary>
    public static void CheckLog(CheckRun check, string logFile)
    {
        if (!File.Exists(logFile))
        {
            check.Fail($"the window run wrote no log file at {logFile}");
        }
        else if (File.ReadLines(logFile).FirstOrDefault(line => line.StartsWith("[Error]", StringComparison.Ordinal)) is { } error)
        {
            check.Fail($"the window run logged an error: {error}");
        }
    }
}
