using Designer;
using Designer.Editing;
using Engine.InputSystem;
using Settings;

namespace Game.Tests.Designer.Editing;

/// <summary>The editor's measure of how far each jump press of a solution can move and still get through.</summary>
public class PressWindowsTests
{
    // The box arrives at (-12, -5), runs right from frame 200 and jumps at the floor's end over a pit of spikes 7 cells
    // wide (x 0 to 6); end point 3 waits on the far side. A jump pressed in frames 309 to 323 clears the pit: earlier
    // it comes down on the last spikes, later the box has run off the edge and fallen too far (jump let go in frame 346).
    private const int FirstClearing = 309;
    private const int LastClearing = 323;

    private static TileData[] Pit(int width)
    {
        var tiles = new List<TileData>
        {
            new(new Vector2Int(-12, -5), new StartPointTileData(2)),
            new(new Vector2Int(12, -5), new EndPointTileData(3)),
        };
        for (var x = -15; x <= 14; x++)
        {
            tiles.Add(new TileData(new Vector2Int(x, -7), new WallTileData()));
            tiles.Add(new TileData(new Vector2Int(x, -6), x >= 0 && x < width ? new DamageZoneTileData(Direction.Up) : new WallTileData()));
        }

        return [.. tiles];
    }

    // Jump held to frame 346 wherever it goes down, as a moved press is: how long it is held changes how far it carries.
    private static InputScript JumpAt(int frame) => InputScript.Parse($"0\n200 right\n{frame} right jump\n346 right\n600\n", GameInput.ScriptNames);

    [Fact]
    public void TheWindowIsTheRunOfFramesAroundThePressThatStillClearThePit()
    {
        var report = PressWindows.Run(Pit(7), 2, JumpAt(316));

        var window = Assert.Single(report.Windows);
        Assert.Equal(new PressWindow(new JumpPress(316, 346), FirstClearing - 316, LastClearing - 316), window);
        Assert.Equal(
            [new CheckLine("Press windows: 1 jump press, none frame-perfect, narrowest 15 frames (at 316).", false), new CheckLine("jump at 316: -7..+7 (15 frames)", false)],
            report.Lines());

        // The ends, played on their own: the window's first and last frames clear the pit, the frames beyond do not.
        bool Clears(int frame) => SolutionCheck.Run(Pit(7), 2, JumpAt(frame)).Reached;
        Assert.Equal([false, true, true, false], new[] { FirstClearing - 1, FirstClearing, LastClearing, LastClearing + 1 }.Select(Clears));
    }

    [Theory]
    // At either end of its run of frames a press is frame-perfect: one frame further that way and it falls.
    [InlineData(FirstClearing, "jump at 309: 0..+8 (9 frames or more), frame-perfect")]
    [InlineData(LastClearing, "jump at 323: -8..0 (9 frames or more), frame-perfect")]
    // One frame in from the end is enough.
    [InlineData(FirstClearing + 1, "jump at 310: -1..+8 (10 frames or more)")]
    public void APressAtTheEdgeOfItsWindowIsFlaggedFramePerfect(int frame, string line)
    {
        var report = PressWindows.Run(Pit(7), 2, JumpAt(frame));

        var perfect = line.EndsWith("frame-perfect", StringComparison.Ordinal);
        Assert.Equal(new CheckLine(line, perfect), report.Lines()[1]);
        Assert.Equal(perfect ? 1 : 0, report.FramePerfectCount);
        Assert.Equal(perfect, report.Lines()[0].IsFinding);
    }

    [Fact]
    public void ASolutionWithNoJumpPressHasNoWindowsAndNothingToFind()
    {
        var report = PressWindows.Run(Pit(0), 2, InputScript.Parse("0\n200 right\n600\n", GameInput.ScriptNames));

        Assert.True(report.Unshifted.Reached, report.Unshifted.Message);
        Assert.Empty(report.Windows);
        Assert.Equal([new CheckLine("Press windows: the solution has no jump press.", false)], report.Lines());
    }

    [Fact]
    public void ASolutionThatFailsAsItIsIsReportedWithNoWindows()
    {
        // Pressed 9 frames before the pit can be cleared: the box comes down on the spikes.
        var report = PressWindows.Run(Pit(7), 2, JumpAt(FirstClearing - 9));

        Assert.Empty(report.Windows);
        var lines = report.Lines();
        Assert.Equal(new CheckLine("Press windows: none, the solution itself does not get through.", true), lines[0]);
        Assert.StartsWith("Solution: the box dies at frame ", lines[1].Text, StringComparison.Ordinal);
    }

    [Theory]
    // A press in frame 0 has no frame before it to be moved to: only its late side counts.
    [InlineData(0, 0, 2, false)]
    [InlineData(5, 0, 2, true)]
    [InlineData(5, -2, 0, true)]
    [InlineData(5, -1, 1, false)]
    public void APressIsFramePerfectWhenItsWindowMissesAFrameEitherWay(int frame, int earliest, int latest, bool perfect)
    {
        Assert.Equal(perfect, new PressWindow(new JumpPress(frame, frame + 10), earliest, latest).IsFramePerfect);
    }
}
