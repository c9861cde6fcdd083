namespace Engine.Logging;

/// <summary>Keeps every line in memory, for tests that assert log lines exactly.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>Every line written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>The messages written at <paramref name="level"/>, oldest first.</summary>
    public IReadOnlyList<string> Messages(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    /// <inheritdoc/>
    public void Write(LogLevel level, ReadOnlySpan<char> message) => _entries.Add(new LogEntry(level, message.ToString()));

    /// <summary>Forgets every line.</summary>
    public void Clear() => _entries.Clear();
}
