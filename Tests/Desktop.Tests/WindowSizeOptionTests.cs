namespace Desktop.Tests;

/// <summary>The command line's window size: 320 × 180 is the smallest window it opens, 16384 the longest side it takes.</summary>
public sealed class WindowSizeOptionTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public async Task TheSmallestWindowOpensAtItsSize()
    {
        var shot = Path.Combine(_folder.Path, "shot.png");
        ProgramRun run;
        // Under a loaded Xvfb a window is now and then refused before the first frame: that is tried again.
        var attempt = 0;
        do
        {
            run = await ProgramRun.Start(["--windowed", "--size", "320x180", "--frames", "2", "--mute", "--screenshot", shot, "--log", Path.Combine(_folder.Path, "springbox.log")]);
        }
        while (run.ExitCode != 0 && ++attempt < 3);

        Assert.True(run.ExitCode == 0, run.Error);
        var header = (await File.ReadAllBytesAsync(shot)).AsMemory(16, 8);
        Assert.Equal(320, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.Span));
        Assert.Equal(180, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.Span[4..]));
    }

    [Theory]
    [InlineData("319x180")]
    [InlineData("320x179")]
    [InlineData("16385x720")]
    [InlineData("1280x16385")]
    public async Task ASizeOutsideTheLimitsIsOneLineAndExitCodeTwo(string size)
    {
        var run = await ProgramRun.Start(["--windowed", "--size", size, "--frames", "2", "--mute", "--log", Path.Combine(_folder.Path, "springbox.log")]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--size", line, StringComparison.Ordinal);
        Assert.Contains(size, line, StringComparison.Ordinal);
    }
}
