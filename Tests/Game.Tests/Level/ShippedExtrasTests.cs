using Scenes;

namespace Game.Tests.Level;

/// <summary>
/// Every shipped level's scene builds, beside its tiles, exactly the objects it built when its extras were
/// written in code: the same hints, fake walls, triggers and closing words, with the same values, in the same order.
/// The fixture was printed from that code; set SPRINGBOX_WRITE_FIXTURES=1 to print it afresh after a change meant.
/// </summary>
public sealed class ShippedExtrasTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Level", "Fixtures", "LevelExtras.txt");

    [Fact]
    public void EveryLevelBuildsTheExtrasItBuiltBefore()
    {
        var dump = string.Concat(Enumerable.Range(0, LevelScenes.Levels.Count).Select(id => $"== level {id}\n{LevelSceneDump.Of(id)}"));
        if (Environment.GetEnvironmentVariable("SPRINGBOX_WRITE_FIXTURES") == "1")
        {
            File.WriteAllText(Fixture, dump);
        }

        Assert.Equal(File.ReadAllText(Fixture), dump);
    }
}
