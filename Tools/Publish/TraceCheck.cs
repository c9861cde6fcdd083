using System.Collections.Concurrent;
using System.Diagnostics;

namespace Publish;

/// <summary>
/// Proves that the released program plays exactly as the build the tests ran: every level solution shipped in the
/// archive is played by <c>simulate --trace</c> with the released program and with the repository's Release build
/// (<c>dotnet Springbox/bin/Release/net10.0/Springbox.dll</c>), and each trace, log and summary must be the same file byte
/// for byte. For the native Linux build this is what shows that compiling ahead of time changed nothing.
/// </summary>
internal static class TraceCheck
{
    private const int Frames = 1500;

    public static void Check(CheckRun check, string program, string folder, Dictionary<string, string?> environment)
    {
        var work = Path.Combine(check.Root, "traces");
        var built = Path.Combine(check.Repository, "Springbox", "bin", "Release", "net10.0", "Springbox.dll");
        if (!File.Exists(built))
        {
            check.Fail($"no Release build to compare traces with at {built}: run dotnet build -c Release first");
            return;
        }

        var started = Stopwatch.StartNew();
        var solutions = Directory.GetFiles(Path.Combine(folder, "Assets", "Levels", "Solutions"), "Level*.txt").Order(StringComparer.Ordinal).ToList();
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(solutions, new ParallelOptions { MaxDegreeOfParallelism = 4 }, solution =>
        {
            var level = Path.GetFileNameWithoutExtension(solution)["Level".Length..];
            var released = Play("released", program, [], level, solution, work, environment);
            var repository = Play("built", "dotnet", [built], level, solution, work, environment);
            foreach (var (what, a, b) in new[] { ("summary", released.Summary, repository.Summary), ("trace", released.Trace, repository.Trace), ("log", released.Log, repository.Log) })
            {
                if (a != b)
                {
                    problems.Add($"level {level}'s solution: the released program's {what} differs from the Release build's");
                }
            }

            if (released.Code != 0 || repository.Code != 0)
            {
                problems.Add($"level {level}'s solution: simulate ended with exit codes {released.Code} (released) and {repository.Code} (built)");
            }
        });

        check.Say($"{solutions.Count} solutions' traces, logs and summaries from the released program against the Release build: {(problems.IsEmpty ? "the same" : $"{problems.Count} differ")} ({started.Elapsed.TotalSeconds:F1} s)");
        check.Failures.AddRange(problems.Order(StringComparer.Ordinal));
    }

    private static (int Code, string Summary, string Trace, string Log) Play(string who, string program, string[] first, string level, string solution, string work, Dictionary<string, string?> environment)
    {
        var folder = Path.Combine(work, $"{who}-{level}");
        Directory.CreateDirectory(folder);
        var trace = Path.Combine(folder, "trace.csv");
        var logFile = Path.Combine(folder, "springbox.log");
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in first.Concat(["simulate", "--level", level, "--input", solution, "--frames", $"{Frames}", "--trace", trace, "--log", logFile]))
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            // The built program is run by the machine's dotnet: keep its path for that one.
            if (program != "dotnet" || name is not ("PATH" or "DOTNET_ROOT"))
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "", "", "");
        }

        return (process.ExitCode, output.Result, Read(trace), Read(logFile));
    }

    private static string Read(string path) => File.Exists(path) ? File.ReadAllText(path) : "";
}
