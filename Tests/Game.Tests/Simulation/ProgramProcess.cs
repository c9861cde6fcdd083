using System.Diagnostics;

namespace Game.Tests.Simulation;

/// <summary>Runs the built program as a process, the way scripts and CI use it, with temporary config and state folders (the log goes to the state folder unless the arguments name a file).</summary>
internal static class ProgramProcess
{
    // Far beyond any run the tests make: a run still going then is hung, and is ended so the suite goes on.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>The built program.</summary>
    public static string Program
    {
        get
        {
            var program = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Springbox", "bin",
                new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, "net10.0", "Springbox.dll");
            Assert.True(File.Exists(program), $"build the program first: {program} is missing");
            return Path.GetFullPath(program);
        }
    }

    public static (int Code, string Output, string Error) Run(string arguments) => Run(arguments, standardOutput: null);

    /// <summary>
    /// As <see cref="Run(string)"/>, with standard output sent to <paramref name="standardOutput"/> (a path such as
    /// /dev/full) through the shell instead of read back; the result's output is then empty.
    /// </summary>
    public static (int Code, string Output, string Error) Run(string arguments, string? standardOutput) =>
        Run(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries), standardOutput, launcher: []);

    /// <summary>
    /// As <see cref="Run(string)"/> with the words given one by one, started through <paramref name="launcher"/>
    /// (such as <c>setpriv --reuid=nobody</c>) when it is not empty.
    /// </summary>
    public static (int Code, string Output, string Error) Run(IReadOnlyList<string> words, string? standardOutput, IReadOnlyList<string> launcher)
    {
        var start = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : standardOutput is null ? "dotnet" : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var word in launcher.Skip(1))
        {
            start.ArgumentList.Add(word);
        }

        if (standardOutput is not null)
        {
            if (launcher.Count > 0)
            {
                start.ArgumentList.Add("/bin/sh");
            }

            // sh -c 'exec "$0" "$@" > FILE' dotnet program args...: the shell only redirects, then becomes dotnet.
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"exec \"$0\" \"$@\" > '{standardOutput}'");
        }

        if (standardOutput is not null || launcher.Count > 0)
        {
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(Program);
        foreach (var a in words)
        {
            start.ArgumentList.Add(a);
        }

        // The player's config and state folders are never read or written: a run that keeps settings keeps them
        // here, and its log goes here.
        var config = Directory.CreateTempSubdirectory("springbox-test-config-").FullName;
        var state = Directory.CreateTempSubdirectory("springbox-test-state-").FullName;
        start.Environment["XDG_CONFIG_HOME"] = config;
        start.Environment["XDG_STATE_HOME"] = state;

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"springbox {string.Join(' ', words)} was still running after {Timeout.TotalSeconds} s");
            }

            process.WaitForExit();
            return (process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            Directory.Delete(state, recursive: true);
            Directory.Delete(config, recursive: true);
        }
    }
}
