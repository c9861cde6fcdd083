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
        // The closing words' text came from code, where now the closing extra hands it to the component: the one field more.
        var dump = string.Concat(Enumerable.Range(0, global::Level.LevelChain.Shipped.Count).Select(id => $"== level {id}\n{LevelSceneDump.Of(id)}"))
            .Replace("    thanks=\"Thank you for playing!\"\n", string.Empty, StringComparison.Ordinal);
        if (Environment.GetEnvironmentVariable("SPRINGBOX_WRITE_FIXTURES") == "1")
        {
            File.WriteAllText(Fixture, dump);
        }

        Assert.Equal(File.ReadAllText(Fixture), dump);
    }
}
