using Engine;
using Engine.IO;
using Engine.Logging;
using Springbox.Commands;

namespace Springbox;

/// <summary>
/// The log of a command that runs the game or the editor: warnings and errors on the console (info lines too with
/// <c>--verbose</c>) and every line in the log file, attached to each runtime the command makes. A log file that
/// cannot be opened is one warning, and the command runs without it. A log file another running copy of the game is
/// writing is left to it: this copy writes the first free one of <c>springbox-2.log</c>, <c>springbox-3.log</c>, …
/// beside it, and says so in that file's first line.
/// </summary>
internal sealed class ProgramLog : IDisposable
{
    // Copies of the game that may log side by side before one goes without a file.
    private const int MaxCopies = 16;

    private readonly ConsoleLogSink _console;
    private readonly FileLogSink? _file;

    private ProgramLog(ConsoleLogSink console, FileLogSink? file)
    {
        _console = console;
        _file = file;
    }

    /// <summary>Opens the log file of <paramref name="options"/> (starting it afresh); a failure is one warning on <paramref name="error"/>.</summary>
    public static ProgramLog Open(LogOptions options, TextWriter error)
    {
        var target = options.File ?? Path.Combine(StateFolder(), "springbox.log");
        FileLogSink? file = null;
        for (var copy = 1; file is null; copy++)
        {
            var path = copy == 1 ? target : CopysPath(target, copy);
            try
            {
                file = new FileLogSink(path);
                if (copy > 1)
                {
                    file.Write(LogLevel.Info, $"{target} is being written by another running copy of the game; this copy (process {Environment.ProcessId}) logs here, to {path}.");
                }
            }
            catch (LogFileInUseException) when (copy < MaxCopies)
            {
                // Another copy's: the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"warning: cannot write the log file {path}: {e.Message}");
                break;
            }
        }

        return new ProgramLog(new ConsoleLogSink(options.Verbose), file);
    }

    // springbox.log → springbox-2.log: the copy's number before the extension, so the rotation's ".1" stays last.
    private static string CopysPath(string target, int copy) =>
        Path.Combine(Path.GetDirectoryName(target) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(target)}-{copy}{Path.GetExtension(target)}");

    /// <summary>Sends <paramref name="runtime"/>'s log lines to the console and the file; call right after making it.</summary>
    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Log.AddSink(_console);
        if (_file is not null)
        {
            runtime.Log.AddSink(_file);
        }
    }

    /// <summary>Writes out and closes the log file.</summary>
    public void Dispose() => _file?.Dispose();

    // The system's folder for what only this machine needs (UserFolders: ~/.local/state/springbox on Linux,
    // %LOCALAPPDATA%\Springbox on Windows, ~/Library/Logs/Springbox on macOS).
    private static string StateFolder() => UserFolders.Of(UserFolderKind.State, "springbox") ?? Path.GetTempPath();
}
