using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void AHostKeepsEveryLineForAssertionsUnlessToldNotTo()
    {
        var kept = new HeadlessHost();
        var unkept = new HeadlessHost(keepLog: false);
        kept.Runtime.Log.Info("one");
        unkept.Runtime.Log.Info("one");

        Assert.Equal(["one"], kept.Log.Messages(LogLevel.Info));
        // A long run writes a line a frame: with nothing attached, nothing is held and per-frame lines are not even built.
        Assert.False(unkept.Runtime.Log.HasSinks);
        Assert.Throws<InvalidOperationException>(() => unkept.Log);
    }
}
