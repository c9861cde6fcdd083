/*
 * Tests how the log file sink rotates its file and how it gives up when the file cannot be
 * written. A StringWriter stands in for the console, where a failure must show up as a single
 * warning and success as nothing. Tests that need a failing or unusual stream pass a function that
 * opens it; the others let the sink write real files in a temporary folder and read them back
 * after disposing it.
 */
using System.Text;
using Engine.Logging;

namespace Engine.Tests.LogText;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so neither the folder nor the console text
    /// is shared between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-log-").FullName;
    private readonly StringWriter _console = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "springbox.log");

    [Theory]
    [InlineData(0, 0)]      // the very first line fails
    [InlineData(100, 5)]    // the disk fills up after five lines of 18 bytes
    public void AFailedWriteIsOneWarningAndTheLinesAfterItAreDropped(long room, int linesKept)
    {
        // With room for 100 bytes, five lines take 90 and the sixth would need 108, so it is
        // refused whole.
        var disk = new FullDiskStream(room);
        var sink = new FileLogSink(LogPath, FileLogSink.DefaultRotateBytes, _console, _ => disk);

        for (var i = 0; i < 20; i++)
        {
            sink.WriteSpan(LogLevel.Info, $"line {i:D5}");
        }

        // Even an error-level line is dropped once writing has failed, and it must not cause a
        // second warning.
        sink.Write(LogLevel.Error, "after the failure");
        sink.Dispose();

        Assert.False(sink.IsWriting);
        var warning = Assert.Single(_console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"warning: cannot write the log file {LogPath}: No space left on device; the game goes on without it", warning);
        Assert.Equal(Enumerable.Range(0, linesKept).Select(i => $"[Info] line {i:D5}"), Lines(disk.Written));
    }

    [Fact]
    public void AtTheSizeLimitTheFileBecomesThePreviousOneAndANewFileStarts()
    {
        // 18-byte lines, rotated at 180 bytes: ten lines a file.
        using var sink = new FileLogSink(LogPath, rotateBytes: 180, _console);
        for (var i = 0; i < 25; i++)
        {
            sink.WriteSpan(LogLevel.Warning, $"line {i:D2}");
        }

        // Closes the file before it is read. The using declaration disposes the sink again at the
        // end, so a second Dispose must be harmless.
        sink.Dispose();

        Assert.Equal(LogPath + ".1", sink.PreviousPath);
        Assert.Equal(Enumerable.Range(10, 10).Select(i => $"[Warning] line {i:D2}"), File.ReadAllLines(sink.PreviousPath));
        Assert.Equal(Enumerable.Range(20, 5).Select(i => $"[Warning] line {i:D2}"), File.ReadAllLines(LogPath));
        Assert.Equal(string.Empty, _console.ToString());
    }

    [Fact]
    public void ALineIsNeverSplitAcrossTheTwoFiles()
    {
        using var sink = new FileLogSink(LogPath, rotateBytes: 20, _console);
        // With its level prefix and newline this line takes 58 bytes against a limit of 20. It is
        // still written whole, and the next line starts the new file.
        var long1 = new string('a', 50);
        sink.Write(LogLevel.Info, long1);
        sink.Write(LogLevel.Info, "next");
        sink.Dispose();

        Assert.Equal([$"[Info] {long1}"], File.ReadAllLines(sink.PreviousPath));
        Assert.Equal(["[Info] next"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void AStreamThatDoesNotGrowByWhatIsWrittenIsNeverMoved()
    {
        // Such as /dev/null: seekable, but of no length. Moving it would fail (nothing is at the path) and stop the log.
        var device = new FullDiskStream(long.MaxValue) { ReportsNoLength = true };
        // Each line takes 12 bytes, over the limit of 10, so only the reported length of zero
        // keeps the sink from rotating.
        var sink = new FileLogSink(Path.Combine(_folder, "absent", "device"), rotateBytes: 10, _console, _ => device);
        for (var i = 0; i < 5; i++)
        {
            sink.Write(LogLevel.Info, "line");
        }

        Assert.True(sink.IsWriting);
        Assert.Equal(Enumerable.Repeat("[Info] line", 5), Lines(device.Written));
        Assert.Equal(string.Empty, _console.ToString());
    }

    [Fact]
    public void AFileThatCannotBeStartedAgainAfterRotationIsOneWarning()
    {
        var opened = 0;
        // The first open creates a real file; the second, after the rotation, throws.
        var sink = new FileLogSink(LogPath, rotateBytes: 10, _console, path =>
            ++opened == 1 ? new FileStream(path, FileMode.Create) : throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));

        // At 27 bytes this line passes the limit by itself and sets off the rotation.
        sink.Write(LogLevel.Info, "first line, rotated");
        sink.Write(LogLevel.Info, "dropped");

        Assert.False(sink.IsWriting);
        Assert.Single(_console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["[Info] first line, rotated"], File.ReadAllLines(sink.PreviousPath));
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the last newline.
    /// </summary>
    private static string[] Lines(byte[] written) =>
        Encoding.UTF8.GetString(written).Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
