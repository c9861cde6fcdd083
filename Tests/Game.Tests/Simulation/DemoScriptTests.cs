namespace Game.Tests.Simulation;

/// <summary>The README's moving picture is played from a script: it must still die once and reach level 3.</summary>
public sealed class DemoScriptTests
{
    [Fact]
    public void TheDemoScriptDiesOnceAndPlaysLevelsZeroToTwo()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "docs", "demo", "levels0-2.txt");

        var result = ProgramProcess.Run($"simulate --level 0 --input {script} --frames 1990");

        Assert.Equal(0, result.Code);
        Assert.Equal("""{"frames":1990,"level":3,"deaths":1,"portals":["end:1","end:2","end:3"]}""", result.Output.Trim());
    }
}
