/*
 * Checks the arithmetic of a run's time without starting a game: plain numbers of seconds go into
 * RunClock, and plain milliseconds into RunTimeText. A clock is built with a level count, so its
 * closing level is that count less one. Begin fixes the level and moment the run starts from, and
 * Arrive records a split only for a level beyond the furthest so far. Each clock test is one story
 * told in order, since every answer depends on the calls before it.
 */
using Run;

namespace Game.Tests.Run;

public class RunClockTests
{
    /// <summary>
    /// Digits are cut, not rounded: 7809 ms reads 0:07.80. A negative time without a sign reads as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0L, false, "0:00.00")]
    [InlineData(9L, false, "0:00.00")]
    [InlineData(7809L, false, "0:07.80")]
    [InlineData(83_456L, false, "1:23.45")]
    [InlineData(3_599_999L, false, "59:59.99")]
    [InlineData(3_723_450L, false, "1:02:03.45")]
    [InlineData(360_000_000L, false, "100:00:00.00")]
    [InlineData(-500L, false, "0:00.00")]
    [InlineData(560L, true, "+0:00.56")]
    [InlineData(-1_230L, true, "-0:01.23")]
    [InlineData(0L, true, "+0:00.00")]
    public void TimesReadAsMinutesSecondsAndCutHundredths(long milliseconds, bool withSign, string expected)
    {
        Assert.Equal(expected, RunTimeText.Format(milliseconds, withSign));

        // One character too few must give false, not an exception.
        Span<char> tooShort = stackalloc char[expected.Length - 1];
        Assert.False(RunTimeText.TryWrite(tooShort, milliseconds, out _, withSign));
    }

    [Fact]
    public void AFullRunSplitsOnFirstArrivalsBeyondTheFurthestAndStopsOnTheClosingLevel()
    {
        // Levels 0 to 3, so arriving on 3 ends the run.
        var clock = new RunClock(4);
        Assert.Equal(0, clock.Elapsed(100));

        clock.Begin(0, 10);
        Assert.True(clock.FullRun);
        Assert.Equal(5, clock.Elapsed(15));

        Assert.True(clock.Arrive(1, 20));
        // Going back, coming forward again, reloading: none of these is a split.
        Assert.False(clock.Arrive(0, 25));
        Assert.False(clock.Arrive(1, 27));
        Assert.False(clock.Arrive(1, 28));
        Assert.True(clock.Arrive(2, 32));
        Assert.False(clock.Finished);
        Assert.True(clock.Arrive(3, 40.5));

        Assert.True(clock.Finished);
        // 40.5 - 10 = 30.5; later moments no longer count.
        Assert.Equal(30.5, clock.Elapsed(1000));
        Assert.Equal([0, 10, 22, 30.5], [clock.Split(0), clock.Split(1), clock.Split(2), clock.Split(3)]);
        // A level lasts from its own split to the next one's: 22 - 10 = 12 for level 1, the trip
        // back to level 0 included.
        Assert.Equal([10, 12, 8.5], [clock.LevelTime(0), clock.LevelTime(1), clock.LevelTime(2)]);
        Assert.Null(clock.LevelTime(3));
        Assert.False(clock.Arrive(3, 50));
        Assert.Equal(30.5, clock.Elapsed(2000));
    }

    [Fact]
    public void ARunBegunFurtherAlongIsNoFullRunAndNamesNoTimeForLevelsItSkippedOrWentBackTo()
    {
        var clock = new RunClock(6);
        clock.Begin(2, 0);

        Assert.False(clock.FullRun);
        Assert.False(clock.Arrive(1, 3));
        Assert.True(clock.Arrive(4, 5));
        Assert.True(clock.Arrive(5, 9));

        Assert.Null(clock.Split(1));
        Assert.Null(clock.LevelTime(1));
        // Level 3 was skipped, so level 2 has no end to measure to.
        Assert.Null(clock.LevelTime(2));
        Assert.Equal(4, clock.LevelTime(4));
        Assert.Equal(9, clock.Elapsed(100));
    }

    [Fact]
    public void BeginningOnTheClosingLevelEndsTheRunAtOnceAndResetForgetsIt()
    {
        var clock = new RunClock(3);
        clock.Begin(2, 7);
        Assert.True(clock.Finished);
        Assert.Equal(0, clock.Elapsed(50));

        clock.Reset();
        Assert.False(clock.Started);
        Assert.Equal(-1, clock.Furthest);
        Assert.False(clock.Arrive(1, 60));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Begin(3, 0));
    }

    /// <summary>
    /// An exact half goes up, where rounding to even would give 0.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1000L)]
    [InlineData(0.0004999, 0L)]
    [InlineData(0.0005, 1L)]
    // Sixty frames of a float 1/60 s: a hair over a second, still a whole second.
    [InlineData(60 * (double)(1f / 60f), 1000L)]
    public void SecondsRoundToTheNearestMillisecond(double seconds, long milliseconds) =>
        Assert.Equal(milliseconds, RunClock.Milliseconds(seconds));
}
