/*
 * Opens the first level of a freshly created pack in the editor and checks that the pack's own
 * chain decides its place, its solution and its neighbour. The steps build on each other: the
 * solution is checked on the opening level before PageDown moves the editor to the closing one.
 */
using Designer.Editing;
using Engine.Hosting;
using Level;
using Scenes.Editor;

namespace Game.Tests.Designer.Editing;

/// <summary>A level of a pack in the editor: its place, its neighbour and its solution come from the pack's chain.</summary>
public sealed class EditorPackTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly ScriptedEditorInput _input = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void APacksLevelReplaysItsOwnSolutionInThePacksChainAndOpensItsClosingLevelNext()
    {
        var pack = Path.Combine(_folder.Path, "pack");
        PackStarter.Create(pack);
        var path = Path.Combine(pack, "Level0.json");
        var editor = EditorScene.Build(_host.Runtime, _input);
        // The count of 25 passed in does not hold for a pack: the place found is level 0 of 2.
        var place = LevelPlace.Find(path, 25);
        editor.Open(new LevelDocument(LevelFileStore.Read(path), path, scene: LevelFileStore.ReadScene(LevelFolder.ScenePath(path, place))), place);
        _host.Step();

        Assert.Equal((0, 2), (editor.Place.Id, editor.Place.LevelCount));
        Assert.Single(editor.Document.Scene.extras);
        // Starting returns true when there is a solution to replay; finishing must follow before
        // the solution line holds a result.
        Assert.True(editor.StartSolutionCheck());
        editor.FinishSolutionCheck();
        Assert.StartsWith("Solution: reaches end point 1 at frame ", editor.SolutionLine, StringComparison.Ordinal);

        _input.Press(EditorKeys.PageDown);
        _host.Step();
        Assert.Equal(Path.Combine(pack, "Level1.json"), editor.Document.FilePath);
        Assert.Equal(1, editor.Place.Id);
        Assert.Equal(3, editor.Document.Scene.extras.Length);
        // The closing level must arrive with its scene file loaded, three extras in all, and
        // without findings.
        Assert.Empty(editor.Checks);
    }
}
