using System.Diagnostics;

namespace Game.Tests.Simulation;

/// <summary>Runs the built program as a process, the way scripts and CI use it, with its log in a temporary file unless the arguments name one, and a temporary config folder.</summary>
internal static class ProgramProcess
{
    public static (int Code, string Output, string Error) Run(string arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Springbox", "bin",
            new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, "net10.0", "Springbox.dll");
        Assert.True(File.Exists(program), $"build the program first: {program} is missing");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        var words = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var a in words)
        {
            start.ArgumentList.Add(a);
        }

        // The player's config folder is never read or written: a run that keeps settings keeps them here.
        var config = Directory.CreateTempSubdirectory("springbox-test-config-").FullName;
        start.Environment["XDG_CONFIG_HOME"] = config;
        var log = Path.Combine(Path.GetTempPath(), $"springbox-test-{Guid.NewGuid():N}.log");
        if (!words.Contains("--log"))
        {
            start.ArgumentList.Add("--log");
            start.ArgumentList.Add(log);
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output.Result, error);
        }
        finally
        {
            File.Delete(log);
            Directory.Delete(config, recursive: true);
        }
    }
}
