using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Watches raylib's log while the window opens. When raylib's desktop platform cannot open the window, raylib
/// does not stop: it goes on with no window (measured: into the window-position query right after GLFW refused
/// the window, or into GL set-up after GLFW refused the display) and segfaults before <c>InitWindow</c> returns.
/// The GLFW error it logs on the way is the last moment to notice, so such an error ends the opening with one
/// message (<see cref="Begin"/>'s callback, which must not return to raylib). Other lines are held back and
/// written, as raylib writes them, once the window is open.
/// </summary>
internal static class WindowOpenWatch
{
    // GLFW errors that leave no window or no GL context: out of memory, API unavailable, version unavailable,
    // format unavailable, platform unavailable (no display). Others (such as a feature the platform lacks) are harmless.
    private static readonly int[] FatalErrors = [0x10005, 0x10006, 0x10007, 0x10009, 0x1000E];

    // What raylib's GLFW platform logs when it gives up on the window after all.
    private static readonly string[] FailureLines = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];
    private const string ErrorStart = "GLFW: Error: ";
    private const string ErrorDescription = " Description: ";
    private static readonly List<string> Held = [];
    private static Action<string>? _failed;
    private static string? _lastError;

    /// <summary>Routes raylib's log here until <see cref="End"/>; <paramref name="failed"/> gets the one-line message of a failed opening.</summary>
    public static unsafe void Begin(Action<string> failed)
    {
        _failed = failed;
        _lastError = null;
        Held.Clear();
        SetTraceLogCallback(&OnLog);
    }

    /// <summary>Gives raylib its own log back and writes the lines held back to <paramref name="output"/>.</summary>
    public static unsafe void End(TextWriter output)
    {
        SetTraceLogCallback(null);
        _failed = null;
        foreach (var line in Held)
        {
            output.WriteLine(line);
        }

        Held.Clear();
    }

    /// <summary>Takes one line of raylib's log.</summary>
    public static void Observe(TraceLogLevel level, string message)
    {
        var fatal = Array.IndexOf(FailureLines, message) >= 0;
        if (message.StartsWith(ErrorStart, StringComparison.Ordinal) && message.IndexOf(ErrorDescription, StringComparison.Ordinal) is var at and >= 0)
        {
            _lastError = message[(at + ErrorDescription.Length)..];
            fatal = int.TryParse(message.AsSpan(ErrorStart.Length, at - ErrorStart.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var code)
                && Array.IndexOf(FatalErrors, code) >= 0;
        }

        if (fatal && _failed is { } failed)
        {
            failed($"cannot open a window: {_lastError ?? message}");
            return;
        }

        Held.Add($"{Prefix(level)}: {message}");
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLog(int level, sbyte* format, sbyte* args)
    {
        // An exception must not unwind into raylib's native frames: that would end the process with a signal.
        try
        {
            Observe((TraceLogLevel)level, Raylib_cs.Logging.GetLogMessage((nint)format, (nint)args));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Held.Add($"WARNING: a raylib log line could not be read: {e.Message}");
        }
    }
}
