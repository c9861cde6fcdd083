/*
 * Checks how DataAssets writes level and tuning assets as JSON and reads them back. Good data goes
 * through ToJson and FromJson and is compared by value, type, order and text. Bad data must end in
 * an AssetLoadException that names the file, the line and the faulty part. The later tests load
 * the shipped assets from the default root and create each menu entry's default file in a
 * temporary folder.
 */
using System.Text.Json;
using Designer;
using Engine.Data;
using Engine.Templates;
using Player;
using Scenes;

namespace Game.Tests.Designer;

public class LevelFileTests
{
    /// <summary>
    /// Never opened: the JSON comes from the test, and this name only has to appear at the start of
    /// the error message.
    /// </summary>
    private const string BadFile = "Levels/Bad.json";

    [Fact]
    public void ALevelRoundTripsWithItsOrderClassesAndValuesOneTilePerLine()
    {
        // Chosen to be awkward: two tiles share (0, 0), one position uses the extreme int values,
        // and an EmptyTileData is listed. The reader must keep all five in order, without merging
        // duplicates or dropping the empty one.
        var level = new LevelDataSo
        {
            tiles =
            [
                new TileData(new Vector2Int(3, -2), new WallTileData()),
                new TileData(new Vector2Int(0, 0), new StartPointTileData(4)),
                new TileData(new Vector2Int(0, 0), new EndPointTileData(4)),
                new TileData(new Vector2Int(int.MinValue, int.MaxValue), new DamageZoneTileData(Direction.Left)),
                new TileData(new Vector2Int(1, 1), new EmptyTileData()),
            ],
        };

        var json = DataAssets.ToJson(level);
        var back = DataAssets.FromJson<LevelDataSo>(json, "Levels/RoundTrip.json");

        // Writing the reloaded level again must give the same text, which covers every serialised
        // field without comparing them one by one.
        Assert.Equal(json, DataAssets.ToJson(back));
        Assert.Equal(level.tiles.Select(t => t.position), back.tiles.Select(t => t.position));
        Assert.Equal(level.tiles.Select(t => t.specialData.GetType()), back.tiles.Select(t => t.specialData.GetType()));
        // Index 2 is the second tile on (0, 0); getting the end point here shows that the two kept
        // their order and their classes.
        Assert.Equal(4, ((EndPointTileData)back.tiles[2].specialData).id);
        Assert.Equal(Direction.Left, ((DamageZoneTileData)back.tiles[3].specialData).headDirection);

        // As many lines with a position as there are tiles means that no two tiles share a line.
        var tileLines = json.Split('\n').Where(line => line.Contains("\"position\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(level.tiles.Length, tileLines.Count);
        // The trailing comma belongs to the expected line because this tile is not the last.
        Assert.Contains("    {\"position\":[3,-2],\"specialData\":{\"kind\":\"Wall\"}},", tileLines);
        Assert.Contains("{\"kind\":\"DamageZone\",\"headDirection\":\"Left\"}", json, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadDirectionOutsideTheFourIsNotWrittenToAFileThatCouldNotBeReadBack()
    {
        // C# lets any number be cast to an enum, so a Direction of 7 can exist in memory although
        // no name matches it.
        var level = new LevelDataSo { tiles = [new TileData(new Vector2Int(1, 1), new DamageZoneTileData((Direction)7))] };

        // The refusal comes while writing, before any text exists that the reader would reject.
        var error = Assert.Throws<JsonException>(() => DataAssets.ToJson(level));

        Assert.Contains("Up, Down, Left or Right", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyLevelRoundTrips()
    {
        var back = DataAssets.FromJson<LevelDataSo>(DataAssets.ToJson(new LevelDataSo()), "Levels/Empty.json");

        Assert.Empty(back.tiles);
    }

    [Theory]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"Portal"}} ] }""", 1, "tile 0", "'Portal'")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"$type"}} ] }""", 1, "tile 0", "'$type'")]
    [InlineData("{ \"tiles\": [\n {\"position\":[0,0],\"specialData\":{\"kind\":\"Wall\"}},\n {\"position\":[0,1],\"specialData\":{}}\n] }", 3, "tile 1", "must begin with its \"kind\"")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"id":2,"kind":"StartPoint"}} ] }""", 1, "tile 0", "must begin with its \"kind\"")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"EndPoint"}} ] }""", 1, "tile 0", "'id'")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"DamageZone"}} ] }""", 1, "tile 0", "'headDirection'")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"DamageZone","headDirection":"Sideways"}} ] }""", 1, "tile 0", "headDirection")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"Wall","colour":1}} ] }""", 1, "tile 0", "'colour'")]
    [InlineData("""{ "tiles": [ {"specialData":{"kind":"Wall"}} ] }""", 1, "tile 0", "'position'")]
    [InlineData("""{ "tiles": [ {"position":[0,0]} ] }""", 1, "tile 0", "\"specialData\"")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":null} ] }""", 1, "tile 0", "\"specialData\"")]
    [InlineData("""{ "tiles": [ {"position":[0],"specialData":{"kind":"Wall"}} ] }""", 1, "tile 0", "[x, y]")]
    [InlineData("""{ "tiles": [ {"position":[0.5,1],"specialData":{"kind":"Wall"}} ] }""", 1, "tile 0", "[x, y]")]
    [InlineData("""{ "tiles": [ null ] }""", 1, "tile 0 is null", "")]
    [InlineData("""{ "tiles": null }""", 1, "\"tiles\" must be a list", "")]
    [InlineData("{\n}", 2, "'tiles'", "")]
    [InlineData("{ \"tiles\": [\n {\"position\":[0,0],\"specialData\":{\"kind\":\"Wall\"}}\n", 3, "", "")]
    [InlineData("not json", 1, "", "")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"DamageZone","headDirection":7}} ] }""", 1, "tile 0 (at $.specialData.headDirection)", "must be Up, Down, Left or Right, not 7.")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"DamageZone","headDirection":"up"}} ] }""", 1, "tile 0 (at $.specialData.headDirection)", "not \"up\".")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"DamageZone","headDirection":"Up "}} ] }""", 1, "tile 0 (at $.specialData.headDirection)", "not \"Up \".")]
    [InlineData("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"DamageZone","headDirection":"0"}} ] }""", 1, "tile 0 (at $.specialData.headDirection)", "not \"0\".")]
    public void ABadLevelFileIsRefusedNamingTheFileAndWhere(string json, int line, string what, string detail)
    {
        var error = Assert.Throws<AssetLoadException>(() => DataAssets.FromJson<LevelDataSo>(json, BadFile));

        Assert.StartsWith($"{BadFile}: line {line}, ", error.Message, StringComparison.Ordinal);
        Assert.Contains(what, error.Message, StringComparison.Ordinal);
        Assert.Contains(detail, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MetaDataStoresTemplatesByNameAndRefusesAMissingField()
    {
        // The inner braces set a property on the wallTile object that LevelMetaDataSo already
        // holds; they do not create one. Every other prefab keeps its default.
        var metaData = new LevelMetaDataSo { wallTile = { wallPrefab = Template.Named("Wall") } };

        var json = DataAssets.ToJson(metaData);
        var back = DataAssets.FromJson<LevelMetaDataSo>(json, "Levels/Meta.json");

        Assert.Contains("\"wallPrefab\": \"Wall\"", json, StringComparison.Ordinal);
        Assert.Equal("Wall", back.wallTile.wallPrefab?.Name);
        // A prefab never set is written as null and read back as null, so null is a legal value.
        Assert.Null(back.endPointTile.endPointPrefab);

        // Cuts one field out of the text, so it depends on the writer's spacing and on a comma
        // following the field. If the text no longer matched, nothing would be removed and the
        // expected exception would not come.
        var missing = json.Replace("\"damageZoneLeftPrefab\": null,", string.Empty, StringComparison.Ordinal);
        var error = Assert.Throws<AssetLoadException>(() => DataAssets.FromJson<LevelMetaDataSo>(missing, "Levels/Meta.json"));
        // An absent field is an error even though an explicit null in the same place is accepted.
        Assert.Contains("damageZoneLeftPrefab", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedLevelAndAssetsLoad()
    {
        var assets = new DataAssets(DataAssets.DefaultRoot());

        var level = assets.Load<LevelDataSo>("Levels/Sample.json");
        var metaData = assets.Load<LevelMetaDataSo>("Levels/LevelMetaData.json");
        var movement = assets.Load<PlayerMovementInfoSo>("Data/PlayerMovementInfo.json");

        Assert.Contains(level.tiles, t => t.specialData is StartPointTileData);
        Assert.Contains(level.tiles, t => t.specialData is EndPointTileData);
        // Ties the two assets together: each tile in the sample level must have a prefab in the
        // shipped metadata.
        Assert.All(level.tiles, t => Assert.NotNull(metaData.GetTilePrefab(t)));
        // The names and the prefabs are compared by position, so both lists must be kept in the
        // same order. A missing prefab shows up as a null name.
        Assert.Equal(
            ["Wall", "StartPoint", "EndPoint", "DamageZoneUp", "DamageZoneDown", "DamageZoneLeft", "DamageZoneRight"],
            new[]
            {
                metaData.wallTile.wallPrefab, metaData.startPointTile.startPointPrefab, metaData.endPointTile.endPointPrefab,
                metaData.damageZoneTile.damageZoneUpPrefab, metaData.damageZoneTile.damageZoneDownPrefab,
                metaData.damageZoneTile.damageZoneLeftPrefab, metaData.damageZoneTile.damageZoneRightPrefab,
            }.Select(t => t?.Name));
        // The shipped movement file must hold the same values as the class defaults, so changing
        // one means changing the other.
        Assert.Equal(DataAssets.ToJson(new PlayerMovementInfoSo()), DataAssets.ToJson(movement));
        foreach (var spring in new[] { "PlayerMovementSpring", "PlayerSizeSpring", "PlayerFaceSpring", "DeadColorSpring", "PlayerPositionSpring", "MaskSpring" })
        {
            // The spring's name is passed as the failure message, since the loop would otherwise
            // not tell which file was wrong.
            Assert.True(assets.Load<SpringDataSo>($"Data/{spring}.json").stiffness > 0f, spring);
        }
    }

    [Theory]
    [InlineData("Design/LevelData", "LevelData.json")]
    [InlineData("Design/LevelMetaData", "LevelMetaData.json")]
    [InlineData("Player/SpringDataSo", "SpringDataSo.json")]
    [InlineData("Player/PlayerMovementInfoSo", "PlayerMovementInfo.json")]
    public void EachMenuEntryWritesADefaultAssetThatLoadsBack(string menuName, string fileName)
    {
        var folder = Directory.CreateTempSubdirectory("springbox-menu-");
        try
        {
            // The file name is not always the last part of the menu name:
            // Player/PlayerMovementInfoSo gives PlayerMovementInfo.json, while Player/SpringDataSo
            // keeps its ending. Both are therefore given in each row.
            var path = DataAssets.CreateDefault(menuName, folder.FullName, GameContent.AssetClasses);

            Assert.Equal(fileName, Path.GetFileName(path));
            // Single throws if no class or more than one claims the menu name, so menu names must
            // be unique.
            var type = DataAssets.MenuEntries(GameContent.AssetClasses).Single(e => e.Menu.MenuName == menuName).Type;
            // The asset's type is known only at run time, so the generic FromJson is built by
            // reflection; the null is the target of a static call. GetMethod by name alone would
            // throw if FromJson gained a public overload.
            var loaded = typeof(DataAssets).GetMethod(nameof(DataAssets.FromJson))!.MakeGenericMethod(type)
                .Invoke(null, [File.ReadAllText(path), path]);
            // IsType wants exactly this class, not one derived from it.
            Assert.IsType(type, loaded);
        }
        finally
        {
            // Runs when an assertion fails too, so no case leaves its folder behind.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void NewTuningAssetsHoldTheirDefaults()
    {
        var spring = DataAssets.FromJson<SpringDataSo>(DataAssets.ToJson(new SpringDataSo()), "Data/Spring.json");

        // Stiffness 150 and damping 25 come from the class and must survive the round trip.
        Assert.Equal((150f, 25f), (spring.stiffness, spring.damping));
        // A file that gives only stiffness is refused rather than completed with the default
        // damping of 25.
        var error = Assert.Throws<AssetLoadException>(() => DataAssets.FromJson<SpringDataSo>("{ \"stiffness\": 10 }", "Data/Spring.json"));
        Assert.Contains("'damping'", error.Message, StringComparison.Ordinal);
    }
}
