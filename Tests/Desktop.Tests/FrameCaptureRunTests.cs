/*
 * Starts the program as a process of its own with --capture or --screenshot and checks its exit
 * code, its error output and the files it leaves. Every start goes through Run, which adds a log
 * and repeats a run that failed early. xUnit makes a new instance for each test, so the temp
 * folder serves one test's runs only.
 */
namespace Desktop.Tests;

/// <summary>The program's <c>--capture</c>: every Nth frame the window showed, as PNG files named by frame number.</summary>
public sealed class FrameCaptureRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public async Task EveryNthPresentedFrameIsWrittenAndTheLastIsTheScreenshotsFrame()
    {
        var frames = Path.Combine(_folder.Path, "frames");
        var shot = Path.Combine(_folder.Path, "shot.png");

        // Seven frames are numbered 0 to 6, so every third is 0, 3 and 6. The last frame must also
        // be a captured one: with eight, the screenshot would show frame 7 and match no capture.
        var run = await Run("--windowed", "--size", "640x360", "--frames", "7", "--mute", "--capture", frames, "--capture-every", "3", "--screenshot", shot);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["frame-000000.png", "frame-000003.png", "frame-000006.png"], Directory.GetFiles(frames).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var file in Directory.GetFiles(frames))
        {
            Assert.Equal((640, 360), PngSize(file));
        }

        // The screenshot is taken from the last frame, frame 6: the same pixels, encoded the same way.
        Assert.Equal(await File.ReadAllBytesAsync(shot), await File.ReadAllBytesAsync(Path.Combine(frames, "frame-000006.png")));
    }

    [DisplayFact]
    public async Task AFolderThatCannotBeMadeIsOneLineAndExitCodeTwo()
    {
        var file = Path.Combine(_folder.Path, "file");
        await File.WriteAllTextAsync(file, "a file, not a folder");

        // A regular file stands where the parent folder would be, so the folder cannot be made
        // whatever rights the user has.
        var run = await Run("--windowed", "--size", "640x360", "--frames", "3", "--mute", "--capture", Path.Combine(file, "frames"));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"springbox: cannot write the captured frame {Path.Combine(file, "frames", "frame-000000.png")}: ", line, StringComparison.Ordinal);
    }

    [DisplaySmallDiskFact]
    public async Task OnAFullDiskNoEmptyOrCutPictureIsLeftBehind()
    {
        using var disk = SmallDisk.Mount(64);
        // Filled before either run starts; the log goes to the temp folder, so it takes no room
        // here.
        disk.Fill();
        var frames = Path.Combine(disk.Folder, "frames");
        var shot = Path.Combine(disk.Folder, "shot.png");

        var capture = await Run("--windowed", "--size", "640x360", "--frames", "3", "--mute", "--capture", frames);
        var screenshot = await Run("--windowed", "--size", "640x360", "--frames", "3", "--mute", "--screenshot", shot);

        Assert.Equal((2, 2), (capture.ExitCode, screenshot.ExitCode));
        Assert.StartsWith($"springbox: cannot write the captured frame {Path.Combine(frames, "frame-000000.png")}: No space left on device", capture.Error, StringComparison.Ordinal);
        Assert.StartsWith($"springbox: cannot write the screenshot {shot}: No space left on device", screenshot.Error, StringComparison.Ordinal);
        // GetFiles throws on a missing folder, so the folder itself must have been made even
        // though no picture fitted.
        Assert.Empty(Directory.GetFiles(frames));
        Assert.Equal(["filler"], Directory.GetFiles(disk.Folder).Select(Path.GetFileName));
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG has an 8-byte signature, then the IHDR chunk's length and type (4 bytes each), so
        // the width is at byte 16 and the height at 20, both big-endian.
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }

    private async Task<ProgramRun> Run(params string[] arguments)
    {
        // Under a loaded Xvfb a window is now and then refused before the first frame; that is not what is tested
        // here, so a run that never reached its first frame is tried again.
        for (var attempt = 1; ; attempt++)
        {
            var run = await ProgramRun.Start([.. arguments, "--log", Path.Combine(_folder.Path, "springbox.log")]);
            // An error naming the captured frame or the screenshot is a result the tests look for,
            // so it is returned at once; any other failure is repeated, and the third run is
            // returned however it ended.
            if (attempt == 3 || run.ExitCode == 0 || run.Error.Contains("captured frame", StringComparison.Ordinal) || run.Error.Contains("screenshot", StringComparison.Ordinal))
            {
                return run;
            }
        }
    }
}
