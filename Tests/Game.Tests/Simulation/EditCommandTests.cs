/*
 * Gives command lines to ProgramProcess and checks the exit code, the empty standard output and
 * the single error line. The cases cover a missing file, bad content, a level number out of range,
 * a new file that exists already, and no level or two. The constructor lays out the files they
 * name before each case.
 */
namespace Game.Tests.Simulation;

/// <summary>The edit command's refusals, before any window opens: one line on standard error and exit code 2.</summary>
public sealed class EditCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-edit-").FullName;

    /// <summary>
    /// The first file is well-formed JSON, so its refusal is about the tile's content; the second
    /// is there only to exist.
    /// </summary>
    public EditCommandTests()
    {
        File.WriteAllText(Path.Combine(_folder, "bad.json"), "{ \"tiles\": [ {\"position\":[0,0],\"specialData\":{\"kind\":\"Portal\"}} ] }");
        File.WriteAllText(Path.Combine(_folder, "there.json"), "{ \"tiles\": [] }");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("edit {folder}/missing.json", "springbox edit: cannot read the level file {folder}/missing.json: ")]
    [InlineData("edit {folder}/bad.json", "springbox edit: {folder}/bad.json: line 1, position ")]
    [InlineData("edit --level 99", "springbox edit: there is no level 99: the levels are 0 to {last}")]
    [InlineData("edit --new {folder}/there.json", "springbox edit: {folder}/there.json exists already: open it with edit {folder}/there.json")]
    [InlineData("edit", "springbox: edit takes one level: edit FILE, edit --level N or edit --new FILE. Try 'springbox --help'.")]
    [InlineData("edit --level 3 {folder}/there.json", "springbox: edit takes one level: edit FILE, edit --level N or edit --new FILE. Try 'springbox --help'.")]
    public void ALevelThatCannotBeEditedIsOneLineAndExitCode2(string arguments, string start)
    {
        // Attribute arguments must be constants, so the temporary folder is filled in here, and
        // likewise in the expected text.
        var (code, output, error) = ProgramProcess.Run(arguments.Replace("{folder}", _folder, StringComparison.Ordinal));

        Assert.Equal(2, code);
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, as the reason or position that follows varies; the last
        // level is the chain's count less one.
        Assert.StartsWith(start.Replace("{folder}", _folder, StringComparison.Ordinal).Replace("{last}", $"{(global::Level.LevelChain.Shipped.Count - 1)}", StringComparison.Ordinal), line, StringComparison.Ordinal);
    }
}
