using System.Text;

namespace Engine.Logging;

/// <summary>
/// Appends every line, with its level, to a text file. Lines are held in memory and written at the end of a frame
/// once <see cref="HoldBytes"/> are waiting or the oldest has waited a second, so the line the player's sensor
/// writes every frame costs no write of its own; a warning or an error is written at once with everything before
/// it, and so is what is held when the sink is disposed, when the process exits and when an unhandled exception
/// ends it (the exception is written too). When the file reaches <see cref="RotateBytes"/> it becomes
/// <see cref="PreviousPath"/> (the file name with ".1" added, replacing an older one) and a new file is started, so
/// a game left running for days never fills a disk. A write that fails (a full disk, a removed drive) is one
/// warning on the console, and the game carries on without the file.
/// </summary>
/// <remarks>
/// A crash the runtime cannot see (the process killed, a native library's segfault) loses the info lines of at
/// most the last second; warnings and errors are always in the file already.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the file is rotated by default: 10 MB, about fifty minutes of play.</summary>
    public const long DefaultRotateBytes = 10L * 1024 * 1024;

    /// <summary>Bytes held before the end of a frame writes them: 32 KB, about 500 frames of the per-frame line.</summary>
    public const int HoldBytes = 32 * 1024;

    // How long the oldest held line waits at most: one second, so a player watching the file sees it follow the game.
    private static readonly TimeSpan HoldTime = TimeSpan.FromSeconds(1);

    private readonly Lock _gate = new();
    private readonly TimeProvider _clock;
    private readonly Func<string, Stream> _open;
    private readonly TextWriter _warnings;
    private readonly UnhandledExceptionEventHandler _onCrash;
    private readonly EventHandler _onExit;
    private Stream? _stream;
    private bool _canRotate;
    private long _fileBytes;

    // Twice what a frame's end writes, so that a frame adds lines to a nearly full hold without a write of its own.
    private byte[] _held = new byte[2 * HoldBytes];
    private int _heldCount;
    private long _heldSince;

    /// <summary>Opens (and truncates) the file at <paramref name="path"/>; the folder is created if needed.</summary>
    /// <param name="path">The log file.</param>
    /// <param name="rotateBytes">Size in bytes at which the file is rotated.</param>
    /// <param name="warnings">Where the one warning about a failed write goes; standard error by default.</param>
    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public FileLogSink(string path, long rotateBytes = DefaultRotateBytes, TextWriter? warnings = null)
        : this(path, rotateBytes, warnings, OpenFile)
    {
    }

    /// <summary>
    /// Like the public constructor, with the stream of each file opened by <paramref name="open"/> and the time lines
    /// have been held read from <paramref name="clock"/> (the system's by default).
    /// </summary>
    internal FileLogSink(string path, long rotateBytes, TextWriter? warnings, Func<string, Stream> open, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rotateBytes);
        Path = path;
        PreviousPath = path + ".1";
        RotateBytes = rotateBytes;
        _warnings = warnings ?? Console.Error;
        _open = open;
        _clock = clock ?? TimeProvider.System;
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Start();
        _onCrash = (_, e) => Crashed(e.ExceptionObject as Exception);
        _onExit = (_, _) => Flush();
        AppDomain.CurrentDomain.UnhandledException += _onCrash;
        AppDomain.CurrentDomain.ProcessExit += _onExit;
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    /// <summary>Where the file goes when it is rotated: <see cref="Path"/> with ".1" added.</summary>
    public string PreviousPath { get; }

    /// <summary>The size in bytes at which the file is rotated; a line is never split, so a file may pass it by one line.</summary>
    public long RotateBytes { get; }

    /// <summary>False once a write has failed: the lines after it are dropped.</summary>
    public bool IsWriting => _stream is not null;

    /// <inheritdoc/>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            if (_stream is null)
            {
                return;
            }

            try
            {
                Hold(level, message);
                if (level != LogLevel.Info)
                {
                    WriteHeld();
                }

                if (_canRotate && _fileBytes >= RotateBytes)
                {
                    Rotate();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stop(e);
            }
        }
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
        lock (_gate)
        {
            if (_heldCount >= HoldBytes || (_heldCount > 0 && _clock.GetElapsedTime(_heldSince) >= HoldTime))
            {
                WriteHeldOrStop();
            }
        }
    }

    /// <summary>Writes out every line held so far.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            WriteHeldOrStop();
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= _onCrash;
        AppDomain.CurrentDomain.ProcessExit -= _onExit;
        lock (_gate)
        {
            WriteHeldOrStop();
            var stream = _stream;
            _stream = null;
            stream?.Dispose();
        }
    }

    private static Stream OpenFile(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "[Info] ",
        LogLevel.Warning => "[Warning] ",
        _ => "[Error] ",
    };

    // "[Level] message\n" in UTF-8 at the end of the held bytes.
    private void Hold(LogLevel level, ReadOnlySpan<char> message)
    {
        var prefix = LevelName(level);
        var length = prefix.Length + Encoding.UTF8.GetByteCount(message) + 1;
        if (_heldCount + length > _held.Length)
        {
            // Only a frame that logs more than the hold, or one very long line, writes before its end.
            WriteHeld();
            if (length > _held.Length)
            {
                _held = new byte[length];
            }
        }

        if (_heldCount == 0)
        {
            _heldSince = _clock.GetTimestamp();
        }

        var free = _held.AsSpan(_heldCount);
        var written = Encoding.UTF8.GetBytes(prefix, free);
        written += Encoding.UTF8.GetBytes(message, free[written..]);
        free[written++] = (byte)'\n';
        _heldCount += written;
        _fileBytes += written;
    }

    private void WriteHeld()
    {
        if (_heldCount == 0 || _stream is null)
        {
            return;
        }

        var count = _heldCount;
        // Dropped whether or not the write succeeds: after a failure nothing more is written.
        _heldCount = 0;
        _stream.Write(_held, 0, count);
    }

    private void WriteHeldOrStop()
    {
        try
        {
            WriteHeld();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    private void Crashed(Exception? exception)
    {
        // The crashing thread may be another than the one that holds the lock for a moment; never wait long.
        if (!_gate.TryEnter(TimeSpan.FromSeconds(1)))
        {
            return;
        }

        try
        {
            if (_stream is not null && exception is not null)
            {
                Hold(LogLevel.Error, LogFormat.Exception(exception));
            }

            WriteHeldOrStop();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
        finally
        {
            _gate.Exit();
        }
    }

    private void Start()
    {
        _stream = _open(Path);
        _fileBytes = 0;
        // Only a file that grows by what is written is rotated: a pipe, /dev/null or a terminal is left alone.
        _canRotate = _stream.CanSeek;
    }

    private void Rotate()
    {
        WriteHeld();
        // A device reports no length however much is written to it: never move it.
        if (_stream!.Length < RotateBytes)
        {
            _canRotate = false;
            return;
        }

        var stream = _stream;
        _stream = null;
        stream.Dispose();
        File.Move(Path, PreviousPath, overwrite: true);
        Start();
    }

    private void Stop(Exception failure)
    {
        var stream = _stream;
        _stream = null;
        _heldCount = 0;
        _warnings.WriteLine($"warning: cannot write the log file {Path}: {failure.Message}; the game goes on without it");
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
