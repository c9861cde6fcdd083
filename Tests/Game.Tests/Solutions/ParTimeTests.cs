using System.Globalization;
using Engine.Data;
using Level;
using Scenes.Levels;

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
        var par = ParTimes.For(level);
        Assert.True(
            par == rule,
            string.Create(CultureInfo.InvariantCulture, $"level {level}: the solution takes {frames / 60.0:F2} s ({frames} frames), so its par is {rule} s; {ParTimes.AssetPath} gives {par?.ToString(CultureInfo.InvariantCulture) ?? "none"}"));
    }

    [Fact]
    public void OnlyTheLevelsWithAWayOutHaveAPar()
    {
        var table = ParTimes.Read(Path.Combine(DataAssets.DefaultRoot(), ParTimes.AssetPath));

        Assert.Equal(LevelRoutes.SolvedLevels, table.seconds.Keys.Order());
        Assert.Null(ParTimes.For(LevelScenes.Levels.Count - 1));
        Assert.Null(ParTimes.For(-1));
    }

    [Theory]
    [InlineData("""{"seconds":{"0":0}}""", "seconds.0 is 0; allowed 1 to 600 s")]
    [InlineData("""{"seconds":{"-1":8}}""", "seconds names level -1")]
    [InlineData("""{"seconds":{"0":8},"margin":1.5}""", "margin")]
    [InlineData("""{"seconds":{"zero":8}}""", "line 1")]
    public void AParTimesFileWithABadValueIsRefusedNamingTheFile(string json, string message)
    {
        var folder = Directory.CreateTempSubdirectory("springbox-par-");
        try
        {
            var path = Path.Combine(folder.FullName, "ParTimes.json");
            File.WriteAllText(path, json);

            var error = Assert.Throws<AssetLoadException>(() => ParTimes.Read(path));

            Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
            Assert.Contains(message, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AMissingParTimesFileIsRefusedNamingIt()
    {
        var path = Path.Combine(Path.GetTempPath(), $"springbox-par-{Guid.NewGuid():N}.json");

        var error = Assert.Throws<AssetLoadException>(() => ParTimes.Read(path));

        Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
    }
}
