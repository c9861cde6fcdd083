using System.Numerics;

namespace Game.Tests.Player;

public class PlayerAllocationTests
{
    [Fact]
    public void RunningJumpingAndLandingAllocateNothingPerFrame()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        // The sensor builds its per-frame log line only for a listener.
        rig.Runtime.Log.RemoveSink(rig.Host.Log);
        rig.Settle();
        // Long enough for every path to have run and been recompiled by the tiered JIT, which allocates too.
        Play(rig, 1200);

        Assert.Equal(0, AllocationMeter.SmallestOf(3, () => Play(rig, 240)));
    }

    [Fact]
    public void WithTheLogFileListeningThePerFrameSensorLineAllocatesNothing()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Runtime.Log.RemoveSink(rig.Host.Log);
        var path = Path.Combine(Path.GetTempPath(), $"springbox-alloc-{Guid.NewGuid():N}.log");
        using (var file = new Engine.Logging.FileLogSink(path))
        {
            rig.Runtime.Log.AddSink(file);
            rig.Settle();
            Play(rig, 1200);

            var allocated = AllocationMeter.SmallestOf(3, () => Play(rig, 240));
            rig.Runtime.Log.RemoveSink(file);

            Assert.Equal(0, allocated);
        }

        var lines = File.ReadAllLines(path);
        File.Delete(path);
        Assert.Contains(lines, l => l.StartsWith("[Info] Ground Left Hit: (", StringComparison.Ordinal));
    }

    // Runs back and forth across the floor, jumping every 1.5 s.
    private static void Play(PlayerRig rig, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var direction = (i / 120) % 2 == 0 ? 1f : -1f;
            rig.Hold(direction, jump: i % 90 < 10);
            rig.Step(1);
        }
    }
}
