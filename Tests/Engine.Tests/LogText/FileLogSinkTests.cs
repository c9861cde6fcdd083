/*
 * Drives a FileLogSink through failing disks, held lines, frame ends and rotation, then compares
 * what reached the stream or the files with the lines logged. Tests that count writes or need a
 * failure pass an opener returning a FullDiskStream, so nothing touches the disk; the rotation
 * tests use real files in a temporary folder. Warnings from the sink land in the _console writer,
 * which stays empty when all goes well. Because info lines are held in memory, a test has to
 * flush, dispose, rotate or log a warning or error before it looks for them in the output.
 */
using System.Text;
using Engine.Logging;

namespace Engine.Tests.LogText;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-log-").FullName;
    private readonly StringWriter _console = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no folder or console text
    /// carries over. The delete is recursive because a rotated log leaves files behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "springbox.log");

    [Theory]
    [InlineData(0, 0)]      // the very first write fails
    [InlineData(100, 5)]    // five lines of 18 bytes were written out; the disk fills up with the next write
    public void AFailedWriteIsOneWarningAndTheLinesAfterItAreDropped(long room, int linesKept)
    {
        var disk = new FullDiskStream(room);
        var sink = new FileLogSink(LogPath, FileLogSink.DefaultRotateBytes, _console, _ => disk);

        for (var i = 0; i < 20; i++)
        {
            sink.Write(LogLevel.Info, $"line {i:D5}");
            if (i == 4)
            {
                // Puts the first five lines on disk as one 90-byte write. With room for 100 the 15
                // lines after it cannot fit, so 5 are kept; with room for 0 this flush itself
                // fails and 0 are kept.
                sink.Flush();
            }
        }

        sink.Write(LogLevel.Error, "after the failure");
        sink.Write(LogLevel.Error, "and after that");
        sink.Dispose();

        Assert.False(sink.IsWriting);
        // Two errors follow the failure and each would force a write, so a sink that kept trying
        // would print more than one warning here.
        var warning = Assert.Single(_console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"warning: cannot write the log file {LogPath}: No space left on device; the game goes on without it", warning);
        Assert.Equal(Enumerable.Range(0, linesKept).Select(i => $"[Info] line {i:D5}"), Lines(disk.Written));
    }

    [Fact]
    public void InfoLinesAreHeldAndAWarningOrAnErrorWritesThemWithItInOneWrite()
    {
        var disk = new FullDiskStream(long.MaxValue);
        // The clock stands still, so EndFrame cannot write because of the lines' age, however
        // slowly the test runs.
        using var sink = new FileLogSink(LogPath, FileLogSink.DefaultRotateBytes, _console, _ => disk, new StoppedClock());

        sink.Write(LogLevel.Info, "first");
        sink.Write(LogLevel.Info, "second");
        sink.EndFrame();
        Assert.Equal(0, disk.Writes);

        sink.Write(LogLevel.Warning, "odd");
        // One call carries all three lines held so far, the two info lines and the warning, in the
        // order they were logged.
        Assert.Equal(1, disk.Writes);
        sink.Write(LogLevel.Info, "third");
        sink.Write(LogLevel.Error, "failed");

        Assert.Equal(2, disk.Writes);
        Assert.Equal(["[Info] first", "[Info] second", "[Warning] odd", "[Info] third", "[Error] failed"], Lines(disk.Written));
    }

    [Fact]
    public void AFrameEndWritesOnceEnoughIsHeldAndNeverWritesTwiceInAFrame()
    {
        // 2,000 frames of one 64-byte line, as the player's sensor writes every frame.
        var disk = new FullDiskStream(long.MaxValue);
        var sink = new FileLogSink(LogPath, FileLogSink.DefaultRotateBytes, _console, _ => disk, new StoppedClock());
        // The prefix takes 7 bytes, the text 56 and the newline 1, which makes 64.
        var line = new string('x', 63 - "[Info] ".Length);
        var writesBefore = 0;
        for (var frame = 0; frame < 2000; frame++)
        {
            sink.Write(LogLevel.Info, line);
            // Logging an info line must not write by itself, even when it fills the hold; the
            // write waits for EndFrame.
            Assert.Equal(writesBefore, disk.Writes);
            sink.EndFrame();
            Assert.InRange(disk.Writes - writesBefore, 0, 1);
            writesBefore = disk.Writes;
        }

        // 128,000 bytes: a write at each 32 KB held, and the rest when the sink closes.
        Assert.Equal(2000 * 64 / FileLogSink.HoldBytes, disk.Writes);
        sink.Dispose();
        Assert.Equal(2000, Lines(disk.Written).Length);
    }

    [Fact]
    public void AFrameEndWritesWhatHasBeenHeldForASecond()
    {
        var clock = new StoppedClock();
        var disk = new FullDiskStream(long.MaxValue);
        using var sink = new FileLogSink(LogPath, FileLogSink.DefaultRotateBytes, _console, _ => disk, clock);

        sink.Write(LogLevel.Info, "held");
        clock.Advance(TimeSpan.FromSeconds(0.9));
        sink.Write(LogLevel.Info, "held too");
        sink.EndFrame();
        Assert.Equal(0, disk.Writes);

        clock.Advance(TimeSpan.FromSeconds(0.1));
        // The clock now reads exactly one second, which is already enough. The second line is only
        // 0.1 s old but goes out too, so the age is not counted from the newest line.
        sink.EndFrame();
        Assert.Equal(["[Info] held", "[Info] held too"], Lines(disk.Written));
    }

    [Fact]
    public void AtTheSizeLimitTheFileBecomesThePreviousOneAndANewFileStarts()
    {
        // 15-byte lines, held until the file is rotated at 150 bytes: ten lines a file.
        using var sink = new FileLogSink(LogPath, rotateBytes: 150, _console);
        for (var i = 0; i < 25; i++)
        {
            sink.Write(LogLevel.Info, $"line {i:D2}");
        }

        sink.Dispose();

        Assert.Equal(LogPath + ".1", sink.PreviousPath);
        Assert.Equal(Enumerable.Range(10, 10).Select(i => $"[Info] line {i:D2}"), File.ReadAllLines(sink.PreviousPath));
        Assert.Equal(Enumerable.Range(20, 5).Select(i => $"[Info] line {i:D2}"), File.ReadAllLines(LogPath));
        Assert.Equal(string.Empty, _console.ToString());
    }

    [Fact]
    public void ALineIsNeverSplitAcrossTheTwoFiles()
    {
        using var sink = new FileLogSink(LogPath, rotateBytes: 20, _console);
        var long1 = new string('a', 50);
        // Takes 58 bytes against a limit of 20, yet stays whole: the file rotates after the line,
        // and "next" opens the new one.
        sink.Write(LogLevel.Info, long1);
        sink.Write(LogLevel.Info, "next");
        sink.Dispose();

        Assert.Equal([$"[Info] {long1}"], File.ReadAllLines(sink.PreviousPath));
        Assert.Equal(["[Info] next"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void ALineLongerThanTheHoldIsWrittenWhole()
    {
        // Each é is two bytes in UTF-8, so the text is six times the hold. The 21 bytes ahead of
        // it are an odd number, so a cut at an even offset would split a character and corrupt the
        // text read back.
        var text = string.Concat(Enumerable.Repeat("é", 3 * FileLogSink.HoldBytes));
        using (var sink = new FileLogSink(LogPath, FileLogSink.DefaultRotateBytes, _console))
        {
            sink.Write(LogLevel.Info, "before");
            sink.Write(LogLevel.Info, text);
            sink.Write(LogLevel.Info, "after");
        }

        Assert.Equal(["[Info] before", $"[Info] {text}", "[Info] after"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void AStreamThatDoesNotGrowByWhatIsWrittenIsNeverMoved()
    {
        // Such as /dev/null: seekable, but of no length. Moving it would fail (nothing is at the path) and stop the log.
        var device = new FullDiskStream(long.MaxValue) { ReportsNoLength = true };
        // Each line is 12 bytes, over the limit of 10, so a sink that counted bytes written
        // instead of asking the stream its length would try to rotate. The folder "absent" does
        // not exist, so that move would fail.
        var sink = new FileLogSink(Path.Combine(_folder, "absent", "device"), rotateBytes: 10, _console, _ => device);
        for (var i = 0; i < 5; i++)
        {
            sink.Write(LogLevel.Info, "line");
        }

        Assert.True(sink.IsWriting);
        sink.Dispose();
        Assert.Equal(Enumerable.Repeat("[Info] line", 5), Lines(device.Written));
        Assert.Equal(string.Empty, _console.ToString());
    }

    [Fact]
    public void AFileThatCannotBeStartedAgainAfterRotationIsOneWarning()
    {
        var opened = 0;
        // The first open succeeds and the one after rotation throws. By then the first file has
        // been closed and moved, so its line can still be read from PreviousPath.
        var sink = new FileLogSink(LogPath, rotateBytes: 10, _console, path =>
            ++opened == 1 ? new FileStream(path, FileMode.Create) : throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));

        sink.Write(LogLevel.Info, "first line, rotated");
        sink.Write(LogLevel.Info, "dropped");

        Assert.False(sink.IsWriting);
        Assert.Single(_console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["[Info] first line, rotated"], File.ReadAllLines(sink.PreviousPath));
    }

    /// <summary>
    /// Removing empty entries drops the piece after the final newline; it would also hide a blank
    /// line.
    /// </summary>
    private static string[] Lines(byte[] written) =>
        Encoding.UTF8.GetString(written).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    // A clock that moves only when told to.
    private sealed class StoppedClock : TimeProvider
    {
        private long _ticks;

        /// <summary>
        /// Matches the unit of _ticks, so advancing by one second measures as one second whatever
        /// the machine's own timer frequency.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(TimeSpan time) => _ticks += time.Ticks;
    }
}
