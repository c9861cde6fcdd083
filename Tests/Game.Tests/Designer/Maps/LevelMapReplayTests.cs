using Designer.Editing;
using Engine.InputSystem;
using Settings;

namespace Game.Tests.Designer.Maps;

/// <summary>
/// A level painted back from its map holds its walls and spikes in another order than its file; the game must not
/// notice: the solution reaches the end point on the very frame it does on the shipped file.
/// </summary>
public sealed class LevelMapReplayTests
{
    private static readonly string AssetRoot = Path.Combine(AppContext.BaseDirectory, "Assets");

    public static TheoryData<int> SolvedLevels() =>
        [.. global::Level.LevelChain.Shipped.Levels.Select(level => level.Id).Where(id => File.Exists(SolutionCheck.ScriptPath(AssetRoot, id)))];

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void ALevelPaintedFromItsMapPlaysItsSolutionToTheSameFrame(int id)
    {
        var shipped = LevelMapRoundTripTests.Shipped(id);
        var painted = LevelMapRoundTripTests.Paint(LevelMapRoundTripTests.Map(shipped));
        var script = InputScript.Load(SolutionCheck.ScriptPath(AssetRoot, id), GameInput.ScriptNames);

        var before = SolutionCheck.Run(shipped.tiles, id, script);
        var after = SolutionCheck.Run(painted.tiles, id, script);

        Assert.True(before.Reached, before.Message);
        Assert.Equal(before, after);
    }
}
