using Designer;
using Designer.Editing;
using Engine.InputSystem;
using Settings;

namespace Game.Tests.Designer.Editing;

/// <summary>The editor's replay of a level's solution on the real game, over the tiles as they are in the editor.</summary>
public class SolutionCheckTests
{
    private static TileData[] Shipped(int id) => LevelFileStore.Read(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", $"Level{id}.json")).tiles;

    private static InputScript Solution(int id) => InputScript.Load(SolutionCheck.ScriptPath(Path.Combine(AppContext.BaseDirectory, "Assets"), id), GameInput.ScriptNames);

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void AShippedLevelsSolutionReachesItsEndPointWithNoDeath(int id)
    {
        var result = SolutionCheck.Run(Shipped(id), id, Solution(id));

        Assert.True(result.Reached, result.Message);
        Assert.StartsWith($"Solution: reaches end point {id + 1} at frame ", result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SpikesPaintedOnTheWayMakeTheSolutionDie()
    {
        // Level 2: the box arrives at (-14, -5) and lands on the ledge and pillar tops of row -6; spikes on each.
        var document = new LevelDocument(new LevelDataSo { tiles = Shipped(2) }, "Level2.json");
        foreach (var x in new[] { -12, -6, 2, 11 })
        {
            document.Place(new Vector2Int(x, -5), new DamageZoneTileData(Direction.Up));
        }

        var result = SolutionCheck.Run(document.Level.tiles, 2, Solution(2));

        Assert.False(result.Reached);
        Assert.StartsWith("Solution: the box dies at frame ", result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutItsEndPointTheSolutionNeverArrives()
    {
        var tiles = Shipped(2).Where(tile => tile.specialData is not EndPointTileData).ToArray();

        var result = SolutionCheck.Run(tiles, 2, Solution(2));

        Assert.Equal(new SolutionResult(false, $"Solution: does not reach end point 3 in {SolutionCheck.MaxFrames} frames."), result);
    }
}
