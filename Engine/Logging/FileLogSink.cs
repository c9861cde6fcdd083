namespace Engine.Logging;

/// <summary>
/// Appends every line, with its level, to a text file. Flushed per line so that a crash keeps the log. When the file
/// reaches <see cref="RotateBytes"/> it becomes <see cref="PreviousPath"/> (the file name with ".1" added, replacing
/// an older one) and a new file is started, so a game left running for days never fills a disk. A write that fails
/// (a full disk, a removed drive) is one warning on the console, and the game carries on without the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the file is rotated by default: 10 MB, about fifty minutes of play.</summary>
    public const long DefaultRotateBytes = 10L * 1024 * 1024;

    private readonly Func<string, Stream> _open;
    private readonly TextWriter _warnings;
    private Stream? _stream;
    private StreamWriter? _writer;
    private bool _canRotate;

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

    /// <summary>Like the public constructor, with the stream of each file opened by <paramref name="open"/>.</summary>
    internal FileLogSink(string path, long rotateBytes, TextWriter? warnings, Func<string, Stream> open)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rotateBytes);
        Path = path;
        PreviousPath = path + ".1";
        RotateBytes = rotateBytes;
        _warnings = warnings ?? Console.Error;
        _open = open;
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Start();
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    /// <summary>Where the file goes when it is rotated: <see cref="Path"/> with ".1" added.</summary>
    public string PreviousPath { get; }

    /// <summary>The size in bytes at which the file is rotated; a line is never split, so a file may pass it by one line.</summary>
    public long RotateBytes { get; }

    /// <summary>False once a write has failed: the lines after it are dropped.</summary>
    public bool IsWriting => _writer is not null;

    /// <inheritdoc/>
    public void Write(LogLevel level, string message) => WriteSpan(level, message);

    /// <inheritdoc/>
    public void WriteSpan(LogLevel level, ReadOnlySpan<char> message)
    {
        if (_writer is null)
        {
            return;
        }

        try
        {
            _writer.Write('[');
            _writer.Write(LevelName(level));
            _writer.Write("] ");
            _writer.WriteLine(message);
            _writer.Flush();
            if (_canRotate && _stream!.Position >= RotateBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        _stream = null;
        writer?.Dispose();
    }

    private static Stream OpenFile(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        _ => "Error",
    };

    private void Start()
    {
        _stream = _open(Path);
        _writer = new StreamWriter(_stream) { NewLine = "\n" };
        // Only a file that grows by what is written is rotated: a pipe, /dev/null or a terminal is left alone.
        _canRotate = _stream.CanSeek;
    }

    private void Rotate()
    {
        // A device reports no length however much is written to it: never move it.
        if (_stream!.Length < RotateBytes)
        {
            _canRotate = false;
            return;
        }

        var writer = _writer!;
        _writer = null;
        _stream = null;
        writer.Dispose();
        File.Move(Path, PreviousPath, overwrite: true);
        Start();
    }

    private void Stop(Exception failure)
    {
        var writer = _writer;
        _writer = null;
        _stream = null;
        _warnings.WriteLine($"warning: cannot write the log file {Path}: {failure.Message}; the game goes on without it");
        try
        {
            // Closing tries once more to write what the failed write left buffered.
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
