using System.Diagnostics;
using System.Text;

namespace Game.Tests.Simulation;

/// <summary>
/// The built program started as a process that the test watches while it runs and then signals or waits for: its
/// log in a file of its own (so the test can see how far it has come), the config folder the test names or a
/// temporary one, and the three ending signals at their defaults (see <see cref="Signals.DefaultHandling"/>).
/// </summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-running-").FullName;

    private RunningProgram(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment)
    {
        LogPath = Path.Combine(_folder, "springbox.log");
        var launcher = Signals.DefaultHandling;
        var start = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var word in launcher.Skip(1).Concat(launcher.Count > 0 ? ["dotnet"] : []).Append(ProgramProcess.Program).Concat(arguments).Concat(["--log", LogPath]))
        {
            start.ArgumentList.Add(word);
        }

        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_folder, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The program's log file.</summary>
    public string LogPath { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public static RunningProgram Start(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment = null) =>
        new(arguments, environment);

    /// <summary>Waits until the log holds <paramref name="line"/> (the program is that far), failing after <paramref name="seconds"/>.</summary>
    public void WaitForLog(string line, int seconds = 60)
    {
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(LogPath) && ReadShared(LogPath).Contains(line, StringComparison.Ordinal)))
        {
            Assert.False(_process.HasExited, $"the program ended before its log said \"{line}\": {Error}");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(seconds), $"the log did not say \"{line}\" within {seconds} s");
            Thread.Sleep(20);
        }
    }

    public void Signal(int signal) => Signals.Send(_process.Id, signal);

    /// <summary>Ends the program at once (SIGKILL: nothing of its own runs), and waits for it to be gone.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Waits for the program to end, at most <paramref name="seconds"/> (then it is killed and the test fails).</summary>
    public (int Code, string Output, string Error) WaitForExit(int seconds = 60)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the program was still running {seconds} s later: {Error}");
        }

        _process.WaitForExit();
        return (_process.ExitCode, Output, Error);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    private string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (text)
        {
            text.Append(line).Append('\n');
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
