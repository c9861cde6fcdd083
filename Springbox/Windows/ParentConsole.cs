using System.Runtime.InteropServices;

namespace Springbox.Windows;

/// <summary>
/// The Windows build is a GUI program, so Explorer opens no console window beside the game; such a program starts
/// with no standard output at all. Started from a console (cmd, PowerShell, Windows Terminal), it attaches to that
/// console, so <c>--help</c>, <c>--version</c>, <c>simulate</c> and every error line are seen where they were asked
/// for. Standard handles the starter passed (a pipe, a redirected file) are kept as they are.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareReadWrite = 0x1 | 0x2;
    private const uint OpenExisting = 3;
    private const uint FileTypeUnknown = 0;

    /// <summary>Call first, before anything touches <see cref="Console"/>: the console streams are made on first use.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        var output = Usable(GetStdHandle(StandardOutput));
        var error = Usable(GetStdHandle(StandardError));
        if ((output && error) || GetConsoleWindow() != 0 || !AttachConsole(AttachParentProcess))
        {
            // Everything already goes somewhere, the program has a console of its own, or no console started it
            // (Explorer, a shortcut): then there is nothing to write to and the game just plays.
            return;
        }

        if (!output)
        {
            Reopen(StandardOutput);
        }

        if (!error)
        {
            Reopen(StandardError);
        }
    }

    private static void Reopen(int which)
    {
        if (Usable(GetStdHandle(which)))
        {
            return;
        }

        var console = CreateFileW("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (Usable(console))
        {
            SetStdHandle(which, console);
        }
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
