/*
 * Checks two editor helpers separately: EditorPalette, which holds the id and head direction for
 * new tiles, and GridLine.Walk, which hands each cell of a drag to a callback.
 */
using Designer;
using Designer.Editing;

namespace Game.Tests.Designer.Editing;

public class PaletteAndLineTests
{
    /// <summary>
    /// A fourth digit starts a new id, so "9999" reaches 999 and then becomes 9. In "1w2" choosing
    /// a tool ends the run, so 2 replaces 1 and does not make 12. Stepping down stops at 0, as
    /// "0--" shows.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("12", 12)]
    [InlineData("1w2", 2)]
    [InlineData("999", 999)]
    [InlineData("9999", 9)]
    [InlineData("3+++", 6)]
    [InlineData("0--", 0)]
    public void DigitsTypedInARowMakeOneIdAndAnyOtherKeyEndsIt(string keys, int id)
    {
        var palette = new EditorPalette();
        foreach (var key in keys)
        {
            switch (key)
            {
                case '+':
                    palette.StepId(1);
                    break;
                case '-':
                    palette.StepId(-1);
                    break;
                case 'w':
                    palette.Select(PaletteTool.Wall);
                    break;
                default:
                    // Subtracting '0' turns the character into its number, so '7' gives 7.
                    palette.TypeDigit(key - '0');
                    break;
            }
        }

        Assert.Equal(id, palette.Id);
    }

    [Fact]
    public void RotatingTurnsTheHeadClockwiseAndNewSpikesTakeIt()
    {
        var palette = new EditorPalette();
        palette.Select(PaletteTool.DamageZone);
        var seen = new List<Direction>();
        for (var i = 0; i < 4; i++)
        {
            palette.Rotate();
            seen.Add(((DamageZoneTileData)palette.CreateSpecialData()).headDirection);
        }

        // Right coming first shows that a new palette starts at Up; the fourth turn closes the
        // circle.
        Assert.Equal([Direction.Right, Direction.Down, Direction.Left, Direction.Up], seen);
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 5, 0)]
    [InlineData(0, 0, -3, 7)]
    [InlineData(4, -2, -6, -9)]
    [InlineData(0, 0, 2, 9)]
    public void ADragLinePassesEveryCellOnceWithNoGaps(int x0, int y0, int x1, int y1)
    {
        var cells = new List<Vector2Int>();

        GridLine.Walk(new Vector2Int(x0, y0), new Vector2Int(x1, y1), cells.Add);

        Assert.Equal(new Vector2Int(x0, y0), cells[0]);
        Assert.Equal(new Vector2Int(x1, y1), cells[^1]);
        // The longer axis sets the count: from (4,-2) to (-6,-9) the distances are 10 and 7,
        // giving 11 cells. A drag that stays in one cell gives 1.
        Assert.Equal(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1, cells.Count);
        Assert.Equal(cells.Count, cells.Distinct().Count());
        for (var i = 1; i < cells.Count; i++)
        {
            // Diagonal neighbours count as joined, so both axes may change by one in the same
            // step.
            Assert.True(Math.Abs(cells[i].X - cells[i - 1].X) <= 1 && Math.Abs(cells[i].Y - cells[i - 1].Y) <= 1, $"a gap between {cells[i - 1]} and {cells[i]}");
        }
    }
}
