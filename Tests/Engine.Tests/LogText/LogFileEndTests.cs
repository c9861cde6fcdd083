using System.Diagnostics;

namespace Engine.Tests.LogText;

/// <summary>
/// A process that ends without closing its log file, by an unhandled exception or by a plain exit, still leaves every
/// line it logged in the file, and an exception after them.
/// </summary>
public sealed class LogFileEndTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-log-end-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("throw", "the game broke")]
    [InlineData("throw-on-a-thread", "the game broke on a thread")]
    public void AnUnhandledExceptionLeavesEveryLineBeforeItAndItselfInTheFile(string how, string message)
    {
        var (code, error, lines) = RunChild(how);

        Assert.NotEqual(0, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Equal(Expected(), lines.Take(LoggingChildProgram.Lines));
        Assert.Equal($"[Error] InvalidOperationException: {message}", lines[LoggingChildProgram.Lines]);
    }

    [Fact]
    public void AnExitWithoutClosingTheFileLeavesEveryLineInIt()
    {
        var (code, _, lines) = RunChild("exit");

        Assert.Equal(3, code);
        Assert.Equal(Expected(), lines);
    }

    private static IEnumerable<string> Expected() => Enumerable.Range(0, LoggingChildProgram.Lines).Select(i => $"[Info] line {i}");

    private (int Code, string Error, string[] Lines) RunChild(string how)
    {
        var path = Path.Combine(_folder, "springbox.log");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(LoggingChildProgram).Assembly.Location);
        start.ArgumentList.Add(how);
        start.ArgumentList.Add(path);
        // No crash dump for a crash on purpose.
        start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        _ = output.Result;
        return (process.ExitCode, error, File.ReadAllLines(path));
    }
}
