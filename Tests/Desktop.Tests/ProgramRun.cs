using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the built program as its own process, as a player would start it, and collects what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    /// <summary>
    /// Runs the program with <paramref name="args"/>: the build beside the tests, or the one at <paramref name="program"/>
    /// (its Springbox.dll), from <paramref name="workingFolder"/> when one is given.
    /// </summary>
    public static async Task<ProgramRun> Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120, string? program = null, string? workingFolder = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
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
            return await Run(start, args, timeoutSeconds);
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    private static async Task<ProgramRun> Run(ProcessStartInfo start, IEnumerable<string> args, int timeoutSeconds)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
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
