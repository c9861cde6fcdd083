using Engine.Logging;

namespace Engine.Tests.LogText;

/// <summary>
/// The test assembly's entry point, which the test host never calls. Run as a program of its own
/// (<c>dotnet Engine.Tests.dll HOW FILE</c>), it writes info lines to the log file FILE and then ends as a game can end
/// badly, without closing the file: see <see cref="LogFileEndTests"/>.
/// </summary>
internal static class LoggingChildProgram
{
    public const int Lines = 100;

    public static int Main(string[] args)
    {
        if (args is not [var how, var path])
        {
            return 64;
        }

        var log = new Log();
        log.AddSink(new FileLogSink(path));
        for (var i = 0; i < Lines; i++)
        {
            log.Info($"line {i}");
        }

        switch (how)
        {
            case "throw":
                throw new InvalidOperationException("the game broke");
            case "throw-on-a-thread":
                var thread = new Thread(() => throw new InvalidOperationException("the game broke on a thread"));
                thread.Start();
                thread.Join();
                return 0;
            case "exit":
                Environment.Exit(3);
                return 3;
            default:
                return 64;
        }
    }
}
