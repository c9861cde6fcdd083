using System.Runtime.InteropServices;

namespace Tests.Shared;

/// <summary>Sends a process the signals a shutdown, Ctrl+C or a closed terminal send, as the system does.</summary>
internal static class Signals
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>
    /// The start of a command line that resets the three signals to their defaults for the program it starts
    /// (coreutils' env), so a test run from a shell that ignores Ctrl+C in its background jobs still tests the
    /// game's own handling; empty where that env is not there.
    /// </summary>
    public static IReadOnlyList<string> DefaultHandling { get; } =
        File.Exists("/usr/bin/env") && OperatingSystem.IsLinux() ? ["/usr/bin/env", "--default-signal=HUP,INT,TERM"] : [];

    public static void Send(int processId, int signal)
    {
        if (Kill(processId, signal) != 0)
        {
            throw new InvalidOperationException($"kill {processId} {signal}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
    }

    /// <summary>The exit code a process shows that ended through <paramref name="signal"/> (128 + its number).</summary>
    public static int ExitCode(int signal) => 128 + signal;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
