/*
 * Pins TileData.Clone, which must give a record with its own special data, of the same class and
 * values, and must refuse a class it does not know.
 */
using Designer;

namespace Game.Tests.Designer;

public class TileDataTests
{
    [Fact]
    public void CloningAPointGivesAnIndependentPointWithTheSameId()
    {
        var source = new TileData(new Vector2Int(2, -3), new StartPointTileData(4));

        // Both the id and the position of the copy are changed, so a shared special data object or
        // a shared record would show up in the source.
        var copy = source.Clone();
        ((StartPointTileData)copy.specialData).id = 9;
        copy.position = new Vector2Int(0, 0);

        Assert.NotSame(source.specialData, copy.specialData);
        Assert.Equal(4, ((StartPointTileData)source.specialData).id);
        Assert.Equal(new Vector2Int(2, -3), source.position);
        Assert.Equal(7, ((EndPointTileData)new TileData(default, new EndPointTileData(7)).Clone().specialData).id);
    }

    /// <summary>
    /// Assert.IsType accepts the exact class only, so a clone that came back as a derived or
    /// different kind would fail.
    /// </summary>
    [Fact]
    public void CloningKeepsTheClassAndOnlyThatClassesValues()
    {
        var zone = new TileData(new Vector2Int(1, 1), new DamageZoneTileData(Direction.Right)).Clone();
        var wall = new TileData(new Vector2Int(5, 6), new WallTileData()).Clone();
        var empty = new TileData(new Vector2Int(5, 6), new EmptyTileData()).Clone();

        Assert.Equal(Direction.Right, Assert.IsType<DamageZoneTileData>(zone.specialData).headDirection);
        Assert.Equal(new Vector2Int(5, 6), wall.position);
        Assert.IsType<WallTileData>(wall.specialData);
        Assert.IsType<EmptyTileData>(empty.specialData);
    }

    /// <summary>
    /// The unknown kind derives from WallTileData on purpose: Clone has to throw rather than match
    /// it as a wall and quietly return a plain one.
    /// </summary>
    [Fact]
    public void CloningAnUnknownKindIsRefused()
    {
        var tile = new TileData(default, new MossWallTileData());

        var error = Assert.Throws<InvalidOperationException>(tile.Clone);

        Assert.Equal("Unknown tile type", error.Message);
    }

    /// <summary>
    /// Assert.Empty also fails on null, so a new level must hold an empty array that can be
    /// enumerated at once.
    /// </summary>
    [Fact]
    public void ANewLevelHasNoTiles() => Assert.Empty(new LevelDataSo().tiles);

    private sealed class MossWallTileData : WallTileData;
}
