using Game.Tests.Simulation;

namespace Game.Tests.Files;

/// <summary>
/// On a real full disk (a small tmpfs, filled), a trace or a replay that cannot be written is one line and exit
/// code 2, and leaves nothing behind: no empty trace.csv, no temporary file, and an older file of that name as it was.
/// The capture PNGs are in the desktop tests.
/// </summary>
public sealed class FullDiskOutputTests
{
    [SmallDiskFact]
    public void ATraceOrAReplayThatDoesNotFitLeavesNoFileAndTheOlderOneWhole()
    {
        using var disk = SmallDisk.Mount(64);
        var older = Path.Combine(disk.Folder, "older.csv");
        File.WriteAllText(older, "an older trace\n");
        disk.Fill();
        var trace = Path.Combine(disk.Folder, "trace.csv");
        var replay = Path.Combine(disk.Folder, "run.txt");

        var fresh = ProgramProcess.Run($"simulate --frames 600 --trace {trace}");
        var over = ProgramProcess.Run($"simulate --frames 600 --trace {older}");
        var recorded = ProgramProcess.Run($"simulate --frames 600 --record {replay}");

        Assert.Equal((2, 2, 2), (fresh.Code, over.Code, recorded.Code));
        Assert.Equal($"springbox simulate: cannot write the trace file {trace}: No space left on device", fresh.Error.TrimEnd('\n'));
        Assert.Equal($"springbox simulate: cannot write the trace file {older}: No space left on device", over.Error.TrimEnd('\n'));
        Assert.Equal($"springbox simulate: cannot write the replay {replay}: No space left on device", recorded.Error.TrimEnd('\n'));
        Assert.Equal("an older trace\n", File.ReadAllText(older));
        Assert.Equal(["filler", "older.csv"], Directory.GetFileSystemEntries(disk.Folder).Select(Path.GetFileName).Order());
    }
}
