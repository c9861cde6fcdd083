/*
 * Checks how LevelMetaDataSo picks the metadata and the template for a tile from the class of its
 * special data. GetTilePrefab goes from a tile to a template, or to null when there is none, while
 * GetTileMetaData returns the entry for a type argument. Both refuse a class outside the five
 * known ones, even one derived from them, with an ArgumentException.
 */
using Designer;
using Engine.Templates;

namespace Game.Tests.Designer;

public class LevelMetaDataSoTests
{
    /// <summary>
    /// Each template has its own name, so a lookup that takes the wrong field is caught by name. A
    /// new object is built on each call, so tests share no state.
    /// </summary>
    private static LevelMetaDataSo Full() => new()
    {
        wallTile = { wallPrefab = Template.Named("Wall") },
        startPointTile = { startPointPrefab = Template.Named("StartPoint") },
        endPointTile = { endPointPrefab = Template.Named("EndPoint") },
        damageZoneTile =
        {
            damageZoneUpPrefab = Template.Named("DamageZoneUp"),
            damageZoneDownPrefab = Template.Named("DamageZoneDown"),
            damageZoneLeftPrefab = Template.Named("DamageZoneLeft"),
            damageZoneRightPrefab = Template.Named("DamageZoneRight"),
        },
    };

    /// <summary>
    /// An empty tile has no template. The last two rows cast numbers that match none of the four
    /// directions; they too give null and not an exception.
    /// </summary>
    public static TheoryData<ITileSpecialData, string?> Prefabs => new()
    {
        { new EmptyTileData(), null },
        { new WallTileData(), "Wall" },
        { new StartPointTileData(3), "StartPoint" },
        { new EndPointTileData(3), "EndPoint" },
        { new DamageZoneTileData(Direction.Up), "DamageZoneUp" },
        { new DamageZoneTileData(Direction.Down), "DamageZoneDown" },
        { new DamageZoneTileData(Direction.Left), "DamageZoneLeft" },
        { new DamageZoneTileData(Direction.Right), "DamageZoneRight" },
        { new DamageZoneTileData((Direction)4), null },
        { new DamageZoneTileData((Direction)(-1)), null },
    };

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void EachKindGetsItsTemplate(ITileSpecialData data, string? expected)
    {
        var prefab = Full().GetTilePrefab(new TileData(new Vector2Int(1, 1), data));

        Assert.Equal(expected, prefab?.Name);
    }

    [Fact]
    public void AnEmptyTemplateFieldGivesNone()
    {
        // No template is set here, so a known kind with an unset field gives null; an exception is
        // kept for unknown classes.
        var metaData = new LevelMetaDataSo();

        Assert.Null(metaData.GetTilePrefab(new TileData(default, new WallTileData())));
        Assert.Null(metaData.GetTilePrefab(new TileData(default, new DamageZoneTileData(Direction.Left))));
    }

    [Fact]
    public void ClassesOutsideTheFiveAreAnUnknownTileType()
    {
        var metaData = Full();

        // CrackedWallTileData is a WallTileData, so a lookup with "is" or a type pattern would
        // accept it and return the wall template.
        var derived = Assert.Throws<ArgumentException>(() => metaData.GetTilePrefab(new TileData(default, new CrackedWallTileData())));
        var foreign = Assert.Throws<ArgumentException>(() => metaData.GetTilePrefab(new TileData(default, new PortalTileData())));
        var generic = Assert.Throws<ArgumentException>(() => metaData.GetTileMetaData<PortalTileData>());
        var genericDerived = Assert.Throws<ArgumentException>(() => metaData.GetTileMetaData<CrackedWallTileData>());

        // The whole message is compared, so passing a parameter name to ArgumentException would
        // break this, because .NET appends it to Message.
        Assert.All([derived, foreign, generic, genericDerived], e => Assert.Equal("Unknown tile type", e.Message));
    }

    [Fact]
    public void MetaDataIsFoundByTheExactSpecialDataType()
    {
        var metaData = Full();

        // Same compares references: the caller gets the object held by the metadata, not an equal
        // copy.
        Assert.Same(metaData.emptyTile, metaData.GetTileMetaData<EmptyTileData>());
        Assert.Same(metaData.wallTile, metaData.GetTileMetaData<WallTileData>());
        Assert.Same(metaData.startPointTile, metaData.GetTileMetaData<StartPointTileData>());
        Assert.Same(metaData.endPointTile, metaData.GetTileMetaData<EndPointTileData>());
        Assert.Same(metaData.damageZoneTile, metaData.GetTileMetaData<DamageZoneTileData>());
    }

    private sealed class CrackedWallTileData : WallTileData;

    private sealed class PortalTileData : ITileSpecialData
    {
        /// <summary>
        /// Required by ITileSpecialData; the lookups tested here depend on the class alone, so it
        /// just returns false.
        /// </summary>
        public bool AddTileToLevel(LevelDataSo levelData, TileData newTile) => false;
    }
}
