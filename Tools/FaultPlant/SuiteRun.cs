using System.Diagnostics;
using System.Text.RegularExpressions;

namespace FaultPlant;

/// <summary>Builds and tests the scratch tree's chosen test projects, each run's output kept in a log file.</summary>
internal sealed partial class SuiteRun(ScratchTree tree, IReadOnlyList<string> testProjects, string? filter, int cpus, TimeSpan timeout)
{
    private const string Solution = "FaultPlant.slnx";

    private Process? _running;

    /// <summary>Stops the build or test run under way with every process it started (the run is being stopped by hand).</summary>
    public void Stop()
    {
        try
        {
            _running?.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }
    }

    /// <summary>
    /// Writes a solution of the chosen test projects and the game's own projects into the scratch tree. The game's are
    /// listed too: a project reached only by reference builds in Debug, and the tests run the Release program.
    /// </summary>
    public void Prepare()
    {
        var game = ProjectPath().Matches(File.ReadAllText(Path.Combine(tree.Root, "Springbox.slnx")))
            .Select(m => m.Groups[1].Value)
            .Where(p => !p.StartsWith("Tools/", StringComparison.Ordinal) && !p.StartsWith("Tests/", StringComparison.Ordinal) && !p.StartsWith("Benchmarks/", StringComparison.Ordinal));
        var projects = game.Concat(testProjects.Select(p => p.Replace('\\', '/'))).Select(p => $"  <Project Path=\"{p}\" />");
        File.WriteAllLines(Path.Combine(tree.Root, Solution), ["<Solution>", .. projects, "</Solution>"]);
    }

    /// <summary>Builds; a planted fault that only warns must still run, so warnings are not errors here. Null when it built, else the first error.</summary>
    public string? Build(string log)
    {
        var (code, output) = Run(log, "build", Solution, "-c", "Release", "-nologo", "-v", "quiet", $"-m:{cpus}", "-nodeReuse:false", "--disable-build-servers", "-p:TreatWarningsAsErrors=false");
        return code == 0 ? null : output.Split('\n').FirstOrDefault(l => l.Contains(" error ", StringComparison.Ordinal))?.Trim() ?? $"exit code {code}";
    }

    /// <summary>Runs the tests; the names of those that failed (empty when all passed), or ["timed out"].</summary>
    public IReadOnlyList<string> Test(string log)
    {
        List<string> args = ["test", Solution, "-c", "Release", "--no-build", "-nologo", "-nodeReuse:false"];
        if (filter is not null)
        {
            args.AddRange(["--filter", filter]);
        }

        args.AddRange(["--", $"xUnit.MaxParallelThreads={cpus}"]);
        var (code, output) = Run(log, [.. args]);
        if (code is null)
        {
            return ["timed out"];
        }

        var failed = FailedLine().Matches(output).Select(m => m.Groups[1].Value).Distinct().ToList();
        return code == 0 ? [] : failed.Count > 0 ? failed : [$"exit code {code}"];
    }

    // The exit code (null when the run was stopped for taking too long) and the output, also written to log.
    private (int? Code, string Output) Run(string log, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = tree.Root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        _running = process;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var ended = process.WaitForExit(timeout);
        if (!ended)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        _running = null;
        var text = output.Result + error.Result;
        File.WriteAllText(log, $"dotnet {string.Join(' ', args)}\n{text}");
        return (ended ? process.ExitCode : null, text);
    }

    [GeneratedRegex("<Project Path=\"([^\"]+)\"")]
    private static partial Regex ProjectPath();

    [GeneratedRegex(@"^\s*Failed ([^\s\[]+)", RegexOptions.Multiline)]
    private static partial Regex FailedLine();
}
