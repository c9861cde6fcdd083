using Engine;
using Engine.IO;
using Engine.Logging;
using Springbox.Commands;

namespace Springbox;

/// <summary>
/// The log of a command that runs the game or the editor: warnings and errors on the console (info lines too with
/// <c>--verbose</c>) and every line in the log file, attached to each runtime the command makes. A log file that
/// cannot be opened is one warning, and the command runs without it.
/// </summary>
internal sealed class ProgramLog : IDisposable
{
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
        try
        {
            file = new FileLogSink(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"warning: cannot write the log file {target}: {e.Message}");
        }

        return new ProgramLog(new ConsoleLogSink(options.Verbose), file);
    }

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
