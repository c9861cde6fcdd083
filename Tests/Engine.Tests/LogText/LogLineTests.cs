/*
 * Checks the text that interpolated log calls produce, and what producing it costs. Lines pass
 * through a Log to a MemoryLogSink, which keeps them as entries to compare; the allocation test
 * uses a sink that keeps nothing, so that storage does not count. Values in a message are worked
 * out only when the log has a sink, so one must be added before any line is expected.
 */
using System.Numerics;
using Engine.Logging;

namespace Engine.Tests.LogText;

public sealed class LogLineTests
{
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public LogLineTests() => _log.AddSink(_lines);

    [Fact]
    public void ValuesAreWrittenAsTheFormattedLogWritesThem()
    {
        Vector2? none = null;
        Vector2? hit = new Vector2(-8.5f, 0.125f);

        _log.Info($"Level {3} loading, {-0.2f} and {1.5} at {new Vector2(1f, -2.345f)} and {new Vector3(0f, 1f, 2.5f)}; {true}/{false} {'c'} {12345678901L}");
        _log.Warning($"Ground Left Hit: {hit}, Ground Right Hit: {none}");
        // The expected text fixes the edge cases: 2.5 with F0 gives 2, a null string gives
        // nothing, whereas a null Vector2? is written as null.
        _log.Error($"{-15.3f:F2} {2.5f:F0} {0.5f:0.000} {7:D3} {(string?)null}|{LogLevel.Warning}");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, LogFormat.Apply("Level {0} loading, {1} and {2} at {3} and {4}; {5}/{6} {7} {8}", 3, -0.2f, 1.5, new Vector2(1f, -2.345f), new Vector3(0f, 1f, 2.5f), true, false, 'c', 12345678901L)),
                new LogEntry(LogLevel.Warning, "Ground Left Hit: (-8.50, 0.12), Ground Right Hit: null"),
                new LogEntry(LogLevel.Error, "-15.30 2 0.500 007 |Warning"),
            ],
            _lines.Entries);
        // Spelled out by hand because the first entry above is compared with LogFormat.Apply, and
        // a mistake shared by both would pass there.
        Assert.Equal("Level 3 loading, -0.2 and 1.5 at (1.00, -2.35) and (0.00, 1.00, 2.50); True/False c 12345678901", _lines.Entries[0].Message);
    }

    [Fact]
    public void ALineLongerThanTheBufferIsWrittenWholeAndTheNextLineIsUnharmed()
    {
        var name = new string('n', 1000);

        _log.Info($"AudioManager: Clip '{name}' is now playing at {0.25f}.");
        // Follows the long line to show that none of its text is left over in the next message.
        _log.Info($"short {1}");

        Assert.Equal([$"AudioManager: Clip '{name}' is now playing at 0.25.", "short 1"], _lines.Messages(LogLevel.Info));
    }

    [Fact]
    public void WithNoSinkTheValuesAreNotEvenWorkedOut()
    {
        var log = new Log();
        var worked = 0;
        int Count() => ++worked;

        // No sink is attached yet, so Count is not called; the next call is the first to run it
        // and logs "frame 1".
        log.Info($"frame {Count()}");
        log.AddSink(_lines);
        log.Info($"frame {Count()}");

        Assert.Equal(1, worked);
        Assert.Equal(["frame 1"], _lines.Messages(LogLevel.Info));
    }

    [Fact]
    public void ALineOfNumbersAndPointsAllocatesNothingOnceTheBufferHasGrown()
    {
        var log = new Log();
        log.AddSink(new DiscardingSink());
        Vector2? left = new Vector2(-3.25f, 1.5f);
        Vector2? right = null;
        void Lines()
        {
            for (var i = 0; i < 200; i++)
            {
                log.Info($"Ground Left Hit: {left}, Ground Right Hit: {right}");
                log.Info($"last frame grounded: {i % 2 == 0}, last frame y velocity: {-8.5f - i}");
                log.Info($"AudioManager: Request to play clip '{"slide"}' with loop={true} and volume={0.2f}");
                log.Warning($"frame {i} of {200L}, {i * 0.5:F1} s");
            }
        }

        // The first run lets the buffer grow, so the measured runs see only the steady cost.
        Lines();

        // Each run logs 800 lines, so boxing even one number, bool or point per line would show up
        // as more than zero.
        Assert.Equal(0, AllocationMeter.SmallestOf(3, Lines));
    }

    // Takes lines without keeping them, as the log file does.
    private sealed class DiscardingSink : ILogSink
    {
        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
        }
    }
}
