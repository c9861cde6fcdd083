namespace Engine.Logging;

/// <summary>Appends every line, with its level, to a text file. Flushed per line so that a crash keeps the log.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Opens (and truncates) the file at <paramref name="path"/>; the folder is created if needed.</summary>
    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message) => WriteSpan(level, message);

    /// <inheritdoc/>
    public void WriteSpan(LogLevel level, ReadOnlySpan<char> message)
    {
        _writer.Write('[');
        _writer.Write(LevelName(level));
        _writer.Write("] ");
        _writer.WriteLine(message);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        _ => "Error",
    };

    /// <inheritdoc/>
    public void Dispose() => _writer.Dispose();
}
