using System.Diagnostics;

namespace Publish;

/// <summary>
/// Proves that the Linux archive runs on its own: publishes it into a temporary folder, unpacks it with tar as a
/// player would, and starts it from another empty folder, far from the repository, with a fresh home folder and no
/// .NET of the machine's to lean on. It asks the version, plays level 0's shipped solution in a window for a few
/// hundred frames (under the current display; CI gives it Xvfb) and looks at the screenshot, then plays the same
/// solution with <c>simulate</c>. Prints one line per step and "release check: passed" or "release check: FAILED".
/// </summary>
internal static class ReleaseCheck
{
    private const int WindowFrames = 400;
    private const string Simulated = """{"frames":1500,"level":1,"deaths":0,"portals":["end:1"]}""";

    public static int Run(string repository, TextWriter log)
    {
        var root = Directory.CreateTempSubdirectory("springbox-release-").FullName;
        var failures = new List<string>();
        try
        {
            Check(repository, root, log, failures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or TimeoutException)
        {
            failures.Add(e.Message);
        }

        foreach (var failure in failures)
        {
            log.WriteLine($"release check: {failure}");
        }

        if (failures.Count > 0)
        {
            log.WriteLine($"release check: FAILED (its files are kept in {root})");
            return 1;
        }

        Directory.Delete(root, recursive: true);
        log.WriteLine("release check: passed");
        return 0;
    }

    private static void Check(string repository, string root, TextWriter log, List<string> failures)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new InvalidOperationException("the release check runs the Linux build, so it runs on Linux only");
        }

        var started = Stopwatch.StartNew();
        var build = Release.Build(repository, "linux-x64", Path.Combine(root, "out"), log)
            ?? throw new InvalidOperationException("the Linux build could not be published");
        log.WriteLine($"release check: published {Path.GetFileName(build.Archive)} ({new FileInfo(build.Archive).Length / (1024.0 * 1024.0):F1} MB) in {started.Elapsed.TotalSeconds:F1} s");

        var player = Path.Combine(root, "player");
        Directory.CreateDirectory(player);
        var unpack = Run("tar", ["-xzf", build.Archive, "-C", player], root, [], 60);
        if (unpack.Code != 0)
        {
            throw new InvalidOperationException($"tar could not unpack {build.Archive}: {unpack.Error}");
        }

        var folder = Path.Combine(player, Path.GetFileName(build.Folder));
        var program = Path.Combine(folder, "Springbox");
        foreach (var shipped in new[] { "Springbox", "springbox.desktop", "install-desktop-entry.sh", "Assets/Icon/springbox.png", "Assets/Levels/Level0.json", "Assets/Audio/music.wav" })
        {
            if (!File.Exists(Path.Combine(folder, shipped)))
            {
                failures.Add($"the archive lacks {shipped}");
            }
        }

        if ((File.GetUnixFileMode(program) & UnixFileMode.UserExecute) == 0)
        {
            failures.Add("the unpacked program is not executable");
        }

        // A self-contained program names the runtime it carries; a framework-dependent one would find the machine's. A
        // native one carries no runtime files at all: nothing in its folder is compiled at run time.
        var runtimeConfig = Path.Combine(folder, "Springbox.runtimeconfig.json");
        if (Release.Native(build.Rid))
        {
            if (File.Exists(runtimeConfig) || File.Exists(Path.Combine(folder, "Springbox.dll")) || File.Exists(Path.Combine(folder, "libcoreclr.so")))
            {
                failures.Add("the Linux build is not native: it carries assemblies or a .NET runtime");
            }
        }
        else if (!File.Exists(runtimeConfig) || !File.ReadAllText(runtimeConfig).Contains("\"includedFrameworks\"", StringComparison.Ordinal)
            || !File.Exists(Path.Combine(folder, "libcoreclr.so")))
        {
            failures.Add("the build does not carry its own .NET runtime");
        }

        // An empty working folder outside the repository, and a home of its own so nothing is written to the user's.
        var elsewhere = Path.Combine(root, "elsewhere");
        var home = Path.Combine(root, "home");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(home);
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_STATE_HOME"] = Path.Combine(home, "state"),
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
            // A self-contained build must not need the machine's .NET: no dotnet on the path, none at DOTNET_ROOT.
            ["PATH"] = PathWithoutDotnet(),
            ["DOTNET_ROOT"] = Path.Combine(root, "no-dotnet"),
        };

        var version = Run(program, ["--version"], elsewhere, environment, 30);
        Expect(failures, "--version", version, $"springbox {Release.Version}");

        var solution = Path.Combine(folder, "Assets", "Levels", "Solutions", "Level0.txt");
        var window = Run(program, ["--windowed", "--size", "1280x720", "--frames", $"{WindowFrames}", "--input", solution, "--screenshot", "shot.png"], elsewhere, environment, 120);
        log.WriteLine($"release check: window run of {WindowFrames} frames ended with exit code {window.Code}");
        if (window.Code != 0)
        {
            failures.Add($"the window run ended with exit code {window.Code}: {window.Error.Trim()}");
        }
        else
        {
            failures.AddRange(ScreenshotCheck.Problems(Path.Combine(elsewhere, "shot.png"), 1280, 720));
        }

        var logFile = Path.Combine(home, "state", "springbox", "springbox.log");
        if (!File.Exists(logFile))
        {
            failures.Add($"the window run wrote no log file at {logFile}");
        }
        else if (File.ReadLines(logFile).FirstOrDefault(line => line.StartsWith("[Error]", StringComparison.Ordinal)) is { } error)
        {
            failures.Add($"the window run logged an error: {error}");
        }

        var simulate = Run(program, ["simulate", "--level", "0", "--input", solution, "--frames", "1500"], elsewhere, environment, 120);
        Expect(failures, "simulate", simulate, Simulated);
        failures.AddRange(TraceCheck.Problems(repository, program, folder, Path.Combine(root, "traces"), environment, log));
        log.WriteLine($"release check: done in {started.Elapsed.TotalSeconds:F1} s");
    }

    private static string PathWithoutDotnet() =>
        string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(folder => !File.Exists(Path.Combine(folder, "dotnet"))));

    private static void Expect(List<string> failures, string what, (int Code, string Output, string Error) run, string output)
    {
        if (run.Code != 0 || run.Output.Trim() != output)
        {
            failures.Add($"{what}: exit code {run.Code}, printed '{run.Output.Trim()}' ({run.Error.Trim()}); expected '{output}'");
        }
    }

    private static (int Code, string Output, string Error) Run(string program, string[] args, string folder, Dictionary<string, string?> environment, int timeoutSeconds)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
