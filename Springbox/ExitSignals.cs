using System.Runtime.InteropServices;

namespace Springbox;

/// <summary>
/// SIGINT (Ctrl+C), SIGTERM (a shutdown, <c>kill</c>) and SIGHUP (a closed terminal, a logout), and on Windows
/// the console's close, end the game the way its window's close button does: the signal is noted here, the
/// running loop (window or headless) ends at its next frame, and what the close button keeps is kept, the
/// editor's unsaved edits in their recovery file and a <c>--record</c> run's replay; the program then exits with
/// the signal's usual code, 128 + its number (130 for SIGINT, 143 for SIGTERM, 129 for SIGHUP). A second signal
/// ends the program at once, the system's way: every file it keeps is written whole or not at all, so even
/// then nothing is left half written.
/// </summary>
internal static class ExitSignals
{
    private static readonly (PosixSignal Signal, int Number)[] Handled =
    [
        (PosixSignal.SIGINT, 2),
        (PosixSignal.SIGTERM, 15),
        (PosixSignal.SIGHUP, 1),
    ];

    private static int _received;
    private static List<PosixSignalRegistration>? _registrations;

    /// <summary>True once one of the signals has come: every loop ends at its next frame.</summary>
    public static bool Received => Volatile.Read(ref _received) != 0;

    /// <summary>The signal's name ("SIGTERM"), or null when none has come.</summary>
    public static string? Name => Handled.FirstOrDefault(h => h.Number == Volatile.Read(ref _received)).Signal switch
    {
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => null,
    };

    /// <summary>Starts listening; call once, before the game's loop starts. Signals that came before keep their default of ending the program.</summary>
    public static void Listen()
    {
        if (_registrations is not null)
        {
            return;
        }

        _registrations = [];
        foreach (var (signal, number) in Handled)
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context => OnSignal(context, number)));
        }
    }

    /// <summary><paramref name="code"/>, or the signal's exit code when the run was ended by one.</summary>
    public static int ExitCode(int code) => Volatile.Read(ref _received) is var number and not 0 ? 128 + number : code;

    private static void OnSignal(PosixSignalContext context, int number)
    {
        if (Interlocked.CompareExchange(ref _received, number, 0) != 0)
        {
            // The second: not cancelled, so the system ends the program now.
            context.Cancel = false;
            return;
        }

        context.Cancel = true;
        if (OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
        {
            // The console's close, a logout or a shutdown: Windows ends the process as soon as this handler returns
            // (and after a few seconds in any case), so it waits here while the main thread keeps what it keeps and
            // exits.
            Thread.Sleep(Timeout.Infinite);
        }
    }
}
