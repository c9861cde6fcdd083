using Run;

namespace Game.Tests.Run;

public sealed class SplitNoteTests
{
    [Theory]
    // No best yet: the level's own time, then the par made or the par to beat.
    [InlineData(3, 12_400L, null, 13, "Level 3 0:12.40  under par")]
    [InlineData(3, 12_999L, null, 13, "Level 3 0:12.99  under par")]
    [InlineData(3, 13_000L, null, 13, "Level 3 0:13.00  at par")]
    // The par is met as the time reads: 13.009 s shows 0:13.00.
    [InlineData(3, 13_009L, null, 13, "Level 3 0:13.00  at par")]
    [InlineData(3, 13_010L, null, 13, "Level 3 0:13.01  par 13 s")]
    [InlineData(12, 75_300L, null, 11, "Level 12 1:15.30  par 11 s")]
    // Against a best: the difference, and the par all the same.
    [InlineData(3, 12_990L, 12_000L, 13, "Level 3 +0:00.99  under par")]
    [InlineData(3, 13_010L, 13_560L, 13, "Level 3 -0:00.55  par 13 s")]
    // No par (the closing level has none): the split alone, as before pars existed.
    [InlineData(0, 4_310L, null, null, "Level 0 0:04.31")]
    [InlineData(0, 9_690L, 9_870L, null, "Level 0 -0:00.18")]
    public void TheSplitReadsAgainstTheBestAndThePar(int level, long milliseconds, long? best, int? par, string expected)
    {
        Assert.Equal(expected, SplitNote.Of(level, milliseconds, best, par));
    }
}
