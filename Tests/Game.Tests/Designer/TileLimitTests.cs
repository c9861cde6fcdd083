/*
 * Builds level files at the limit and one past it, then checks the places where tiles can enter a
 * level. The commands run through ProgramProcess and are judged by exit code and error text, while
 * LevelDocument and the editor scene are driven directly. Level writes the files into a temporary
 * folder that belongs to one test case, since xUnit makes a new instance of the class for each and
 * disposes of it afterwards.
 */
using System.Globalization;
using System.Text;
using Designer;
using Designer.Editing;
using Game.Tests.Simulation;

namespace Game.Tests.Designer;

/// <summary>
/// A level holds at most <see cref="LevelDataSo.MaxTiles"/> tiles: a file with more is refused in one line by every
/// command that reads it, without reading it all, and the editor (and <c>map --to</c>) never makes one.
/// </summary>
public sealed class TileLimitTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-tile-limit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// {file} stands for the path in both strings, so the error must repeat the path just as it was
    /// given.
    /// </summary>
    [Theory]
    [InlineData("simulate --frames 5 --level-file {file}", "springbox simulate: {file}: ")]
    [InlineData("map {file}", "springbox map: {file}: ")]
    [InlineData("edit {file}", "springbox edit: {file}: ")]
    public void AFileOverTheLimitIsRefusedInOneLineAndOneAtTheLimitIsRead(string arguments, string prefix)
    {
        var atLimit = Level("at.json", LevelDataSo.MaxTiles);
        var over = Level("over.json", LevelDataSo.MaxTiles + 1);

        var refused = ProgramProcess.Run(arguments.Replace("{file}", over, StringComparison.Ordinal));

        Assert.Equal(2, refused.Code);
        // The number is written out here, so changing MaxTiles means changing this text and the
        // one in the map test too.
        Assert.Equal(prefix.Replace("{file}", over, StringComparison.Ordinal) + "the level holds more than the limit of 10000 tiles", refused.Error.TrimEnd('\n'));
        Assert.Equal(LevelDataSo.MaxTiles, LevelFileStore.Read(atLimit).tiles.Length);
    }

    [Fact]
    public void TheEditorPlacesNoTilePastTheLimitAndSaysTheLevelIsFull()
    {
        var document = new LevelDocument(LevelFileStore.Read(Level("full.json", LevelDataSo.MaxTiles)), Path.Combine(_folder, "full.json"));
        // A copy is taken so that a change made in place to the document's array would still show.
        var before = document.Level.tiles.ToArray();

        // The walls of Level lie at x -50 to 49 and y -1 to -100, so this cell is free and the
        // wall would have to be an added tile.
        Assert.False(document.Place(new Vector2Int(500, 500), new WallTileData()));

        Assert.True(document.IsFull);
        Assert.Equal(before, document.Level.tiles);
        Assert.False(document.IsDirty);
        // Erasing makes room again.
        Assert.True(document.Place(new Vector2Int(0, -1), new EmptyTileData()));
        Assert.True(document.Place(new Vector2Int(500, 500), new WallTileData()));
        // One tile was erased and one placed, so the count is back at the limit, yet IsFull is
        // false. It reports that a tile was turned away, not that the count has reached the
        // maximum.
        Assert.False(document.IsFull);
    }

    [Fact]
    public void PaintingOnAFullLevelInTheEditorSaysTheLevelIsFull()
    {
        var path = Level("full.json", LevelDataSo.MaxTiles);
        var host = new Engine.Hosting.HeadlessHost();
        var input = new Editing.ScriptedEditorInput();
        var editor = Scenes.Editor.EditorScene.Build(host.Runtime, input);
        editor.Open(new LevelDocument(LevelFileStore.Read(path), path), LevelPlace.OfFile(path, 1));
        host.Step();

        // Cell (0, 5) lies above the walls, so the stroke would add a tile and not replace one.
        // The press takes effect in the next Step.
        input.MoveTo(new Vector2Int(0, 5));
        input.Left = true;
        host.Step();

        Assert.Equal($"The level is full: a level holds at most {LevelDataSo.MaxTiles} tiles.", editor.Message);
        Assert.Equal(LevelDataSo.MaxTiles, editor.Document.Level.tiles.Length);
    }

    [Fact]
    public void AMapWithMoreTilesThanTheLimitWritesNoLevel()
    {
        // 101 rows of 100 walls.
        var map = new StringBuilder("springbox map 1\ngrid x 0 to 99, y 0 to -100\n");
        // Both ends are included, giving 101 * 100 = 10100 walls, and the rows must agree with the
        // ranges in the header line.
        for (var y = 0; y >= -100; y--)
        {
            map.Append(CultureInfo.InvariantCulture, $"{y} |").Append('#', 100).Append("|\n");
        }

        var mapPath = Path.Combine(_folder, "big.txt");
        File.WriteAllText(mapPath, map.ToString());
        var target = Path.Combine(_folder, "big.json");

        var (code, _, error) = ProgramProcess.Run($"map --to {target} {mapPath}");

        Assert.Equal(2, code);
        Assert.Equal($"springbox map: {mapPath}: the map has more tiles than the limit of 10000 a level holds", error.TrimEnd('\n'));
        // The refusal must come with no file left at the target, not even a partial one.
        Assert.False(File.Exists(target));
    }

    // A level of walls in rows of 100, below the screen so no point is covered.
    private string Level(string name, int tiles)
    {
        var text = new StringBuilder("{\n  \"tiles\": [");
        for (var i = 0; i < tiles; i++)
        {
            // Index i becomes x = i % 100 - 50 and y = -(i / 100) - 1: 0 gives (-50, -1), 9999
            // gives (49, -100) and 10000 starts a new row at (-50, -101). No two tiles share a
            // cell.
            text.Append(i == 0 ? "\n    " : ",\n    ")
                .Append(CultureInfo.InvariantCulture, $"{{\"position\":[{(i % 100) - 50},{-(i / 100) - 1}],\"specialData\":{{\"kind\":\"Wall\"}}}}");
        }

        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text.Append("\n  ]\n}\n").ToString());
        return path;
    }
}
