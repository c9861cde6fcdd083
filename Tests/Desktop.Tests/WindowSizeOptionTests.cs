namespace Desktop.Tests;

/// <summary>The command line's window size: 320 × 180, the smallest it takes (CommandLineTests has the sizes it refuses), opens at that size.</summary>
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
}
