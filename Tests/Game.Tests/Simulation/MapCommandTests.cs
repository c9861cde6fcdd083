/*
 * Checks the map command in both directions: a level file printed as a text map, and a map painted
 * into a level file. The constructor fills a temporary folder with small inputs, the tests run the
 * program on them, and the results are read back through LevelFileStore or compared as text.
 * Successful imports may still print findings, whereas refusals must leave the folder exactly as
 * it was.
 */
using Designer.Editing;

namespace Game.Tests.Simulation;

/// <summary>
/// <c>springbox map</c> run as a program: a shipped level out to a map and back into a level file, the editor's checks
/// printed after an import, and every refusal one line with exit code 2 and nothing written.
/// </summary>
public sealed class MapCommandTests : IDisposable
{
    /// <summary>
    /// Four columns by two rows, which import as 8 tiles. The bottom row gives four and the top row
    /// gives # and S, while the dot gives none. The * at (3, 1) stands for a cell spelled out below
    /// the grid, whose line lists two tiles, E and ^.
    /// </summary>
    private const string Small = "springbox map 1\ngrid x 0 to 3, y 1 to 0\n 1 |#S.*|\n 0 |####|\ncell (3, 1): E ^\nstart 1 at (1, 1)\nend 2 at (3, 1)\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-map-").FullName;

    public MapCommandTests()
    {
        File.WriteAllText(Path.Combine(_folder, "small.txt"), Small);
        File.WriteAllText(Path.Combine(_folder, "bad.txt"), Small.Replace("#S.*", "#Sx*", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(_folder, "long.txt"), "springbox map 1\n# " + new string('.', 1024 * 1024) + "\n");
        File.WriteAllText(Path.Combine(_folder, "there.json"), "{ \"tiles\": [] }");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AShippedLevelGoesOutAsAMapAndComesBackAsTheSameLevelWithItsChecks()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level23.json");
        var exported = ProgramProcess.Run($"map {shipped}");
        Assert.Equal((0, string.Empty), (exported.Code, exported.Error));
        Assert.StartsWith("springbox map 1\n", exported.Output, StringComparison.Ordinal);
        var map = Path.Combine(_folder, "level23.txt");
        File.WriteAllText(map, exported.Output);
        var target = Path.Combine(_folder, "Level23.json");

        var imported = ProgramProcess.Run($"map --to {target} {map}");

        Assert.Equal((0, string.Empty), (imported.Code, imported.Error));
        // Level 23 has two start points 23; the note names the one a box arrives on, as the editor's panel does.
        Assert.Equal(
            $"wrote {target}: 80 tiles\n2 start points 23: a box from level 22 arrives on the one at (-12, -8) (last in the file).\n",
            imported.Output);
        // Compares the number of tiles, not each tile, so a change that alters tiles but keeps
        // their count would pass here.
        Assert.Equal(LevelFileStore.Read(shipped).tiles.Length, LevelFileStore.Read(target).tiles.Length);
    }

    [Fact]
    public void AnImportedLevelsFindingsArePrintedAndDoNotStopTheSave()
    {
        // The level number used by the checks comes from the target's name: the map is called
        // small.txt, yet the findings speak of level 4.
        var target = Path.Combine(_folder, "Level4.json");

        var (code, output, error) = ProgramProcess.Run($"map --to {target} {_folder}/small.txt");

        Assert.Equal((0, string.Empty), (code, error));
        // Level N is expected to have start points N and end points N + 1. For level 4 that means
        // 4 and 5, but the map has 1 and 2, so each point is reported as wrong and each expected
        // one as missing: four findings, with exit code 0.
        Assert.Equal(
            $"wrote {target}: 8 tiles\n"
            + "Start point 1 at (1, 1): level 4's start points are 4.\n"
            + "End point 2 at (3, 1): level 4's end points are 5.\n"
            + "No start point 4: nowhere to arrive from level 3.\n"
            + "No end point 5: no way on to level 5.\n",
            output);
        Assert.Equal(8, LevelFileStore.Read(target).tiles.Length);
    }

    [Fact]
    public void ForceReplacesALevelFileThatExists()
    {
        // The file starts with no tiles, so reading 8 afterwards proves that its content was
        // replaced.
        var target = Path.Combine(_folder, "there.json");

        var (code, _, error) = ProgramProcess.Run($"map --to {target} {_folder}/small.txt --force");

        Assert.Equal((0, string.Empty), (code, error));
        Assert.Equal(8, LevelFileStore.Read(target).tiles.Length);
    }

    /// <summary>
    /// Mistakes in the arguments themselves are reported as "springbox:", and problems with a file
    /// as "springbox map:". The case with the folder "none" fails on writing, because that folder
    /// does not exist and the command does not create it.
    /// </summary>
    [Theory]
    [InlineData("map --to {folder}/Level1.json {folder}/bad.txt", "springbox map: {folder}/bad.txt: line 3, column 7: unknown character 'x' in cell (2, 1): the cells are # . ^ v < > S E *")]
    [InlineData("map --to {folder}/there.json {folder}/small.txt", "springbox map: {folder}/there.json exists already: add --force to replace it")]
    [InlineData("map --to {folder}/Level1.json {folder}/missing.txt", "springbox map: cannot read the map file {folder}/missing.txt: ")]
    [InlineData("map --to {folder}/Level1.json {folder}/long.txt", "springbox map: cannot read the map file {folder}/long.txt: line 2 is longer than the limit of 1 MB")]
    [InlineData("map --to {folder}/none/Level1.json {folder}/small.txt", "springbox map: cannot write {folder}/none/Level1.json: ")]
    [InlineData("map {folder}/missing.json", "springbox map: cannot read the level file {folder}/missing.json: ")]
    [InlineData("map", "springbox: map takes one file: map FILE.json prints its map, map --to FILE.json MAP.txt paints FILE.json from the map. Try 'springbox --help'.")]
    [InlineData("map {folder}/there.json --force", "springbox: --force goes with --to: map --to FILE.json MAP.txt --force. Try 'springbox --help'.")]
    public void AMapOrLevelThatCannotBeUsedIsOneLineAndExitCode2AndNothingIsWritten(string arguments, string start)
    {
        // Taken after the constructor has written its files, so the comparison at the end catches
        // a new file, a changed one or a leftover temporary one.
        var before = Snapshot();

        var (code, output, error) = ProgramProcess.Run(arguments.Replace("{folder}", _folder, StringComparison.Ordinal));

        Assert.Equal(2, code);
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(start.Replace("{folder}", _folder, StringComparison.Ordinal), line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    // Every file under the folder, hidden temporary files included, with its text.
    private List<string> Snapshot() =>
        [.. Directory.GetFiles(_folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(f => $"{f}\n{File.ReadAllText(f)}")];
}
