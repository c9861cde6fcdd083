using System.Globalization;
using Level;

namespace Game.Tests.Solutions;

/// <summary>
/// Each level's par is its solution's time of play plus half, rounded up to the next second, so the par times stay
/// in step with the solutions: a solution made faster or slower asks for its par to be set again.
/// </summary>
public class ParTimeTests
{
    public static TheoryData<int> SolvedLevels() => [.. LevelRoutes.SolvedLevels];

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void TheParIsTheSolutionsTimePlusHalfRoundedUp(int level)
    {
        var run = SolutionRun.Play(level, File.ReadAllText(LevelRoutes.Script(level)));
        Assert.True(run.PlaySeconds is not null, $"level {level}: the solution never left the level; {run.Describe()}");

        var frames = (int)Math.Round(run.PlaySeconds.Value * 60);
        // Whole frames: 1.5 × frames / 60 s, rounded up.
        var rule = (frames * 3 + 119) / 120;
        var par = LevelChain.Shipped.ParFor(level);
        Assert.True(
            par == rule,
            string.Create(CultureInfo.InvariantCulture, $"level {level}: the solution takes {frames / 60.0:F2} s ({frames} frames), so its par is {rule} s; Levels/Chain.json gives {par?.ToString(CultureInfo.InvariantCulture) ?? "none"}"));
    }

    [Fact]
    public void OnlyTheLevelsWithAWayOutHaveAPar()
    {
        var chain = LevelChain.Shipped;

        Assert.Equal(LevelRoutes.SolvedLevels, chain.Levels.Where(level => level.ParSeconds is not null).Select(level => level.Id));
        Assert.Null(chain.ParFor(chain.ClosingLevel));
        Assert.Null(chain.ParFor(-1));
        Assert.Null(chain.ParFor(chain.Count));
    }
}
