using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the built program as its own process, as a player would start it, and collects what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    /// <param name="args">The program's arguments.</param>
    /// <param name="environment">Variables to set, or (null) to remove.</param>
    /// <param name="timeoutSeconds">How long the run may take before it is killed and the test fails.</param>
    /// <param name="whileRunning">
    /// Called with the process once it has started, while its output is collected (to wait for a line of its log and
    /// signal it, say); the program then starts with the ending signals at their defaults (see <see cref="Signals.DefaultHandling"/>).
    /// </param>
    /// <param name="program">Another build's Springbox.dll to run in place of the one beside the tests.</param>
    /// <param name="workingFolder">The folder to run it from, else the tests' own.</param>
    public static async Task<ProgramRun> Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120, Func<Process, Task>? whileRunning = null, string? program = null, string? workingFolder = null)
    {
        var launcher = whileRunning is null ? [] : Signals.DefaultHandling;
        var start = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var word in launcher.Skip(1).Concat(launcher.Count > 0 ? ["dotnet"] : []))
        {
            start.ArgumentList.Add(word);
        }

        start.ArgumentList.Add(program ?? Path.Combine(AppContext.BaseDirectory, "Springbox.dll"));
        if (workingFolder is not null)
        {
            start.WorkingDirectory = workingFolder;
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The player's config folder is never read or written, unless a test names a folder itself.
        var config = Directory.CreateTempSubdirectory("springbox-desktop-config-").FullName;
        start.Environment["XDG_CONFIG_HOME"] = config;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        try
        {
            return await Run(start, args, timeoutSeconds, whileRunning);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    private static async Task<ProgramRun> Run(ProcessStartInfo start, IEnumerable<string> args, int timeoutSeconds, Func<Process, Task>? whileRunning)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            if (whileRunning is not null)
            {
                await whileRunning(process).WaitAsync(timeout.Token);
            }

            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeoutSeconds} s: {string.Join(' ', args)}");
        }

        return new ProgramRun(process.ExitCode, await output, await error);
    }
}
