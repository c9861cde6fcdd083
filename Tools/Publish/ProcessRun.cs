using System.Diagnostics;

namespace Publish;

/// <summary>A finished run of a program: its exit code, what it printed on each stream, and how long it took.</summary>
internal sealed record ProcessRun(int Code, string Output, string Error, TimeSpan Time)
{
    /// <summary>
    /// Runs <paramref name="program"/> in <paramref name="folder"/> with <paramref name="environment"/> laid over
    /// this process's (a null value removes the variable), and waits for it.
    /// </summary>
    /// <exception cref="TimeoutException">It ran longer than <paramref name="timeoutSeconds"/>; it is killed.</exception>
    public static ProcessRun Start(string program, IEnumerable<string> args, string folder, IReadOnlyDictionary<string, string?> environment, int timeoutSeconds)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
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

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} {string.Join(' ', start.ArgumentList)} did not end within {timeoutSeconds} s");
        }

        process.WaitForExit();
        return new ProcessRun(process.ExitCode, output.Result, error.Result, clock.Elapsed);
    }

    /// <summary>The folder on PATH holding <paramref name="name"/>, as the shell would find it; null when none does.</summary>
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    /// <summary>This process's PATH without the folders that hold a <c>dotnet</c>, so a program cannot lean on the machine's .NET.</summary>
    public static string PathWithoutDotnet() =>
        string.Join(Path.PathSeparator, (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(folder => !File.Exists(Path.Combine(folder, "dotnet"))));
}
