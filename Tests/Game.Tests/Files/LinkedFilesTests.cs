/*
 * Keeps a real file in one place and a symbolic link to it in another, both under a fresh
 * temporary folder, and runs the program on the link. Each test then checks for exit code 0, an
 * unchanged link target and the new content in the real file. The settings test lets a scripted
 * run cause the save, while the level test feeds the text printed by map back in through map --to.
 */
using System.Text.Json;
using Designer.Editing;
using Game.Tests.Simulation;

namespace Game.Tests.Files;

/// <summary>
/// A settings file or a level kept behind a link (a dotfiles folder, a shared levels folder) stays behind it: the
/// game's saves replace the file the link leads to, and the link is still a link afterwards.
/// </summary>
public sealed class LinkedFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-linked-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ASettingsFileBehindALinkIsSavedThroughIt()
    {
        var dotfiles = Directory.CreateDirectory(Path.Combine(_folder, "dotfiles")).FullName;
        var kept = Path.Combine(dotfiles, "settings.json");
        // There are no options here, so the musicVolume read back below must come from the run's
        // save; bestRun shows that the save carries over what the file already held.
        File.WriteAllText(kept, "{\"version\": 3, \"records\": {\"bestRun\": 312533}}");
        var link = Path.Combine(_folder, "config", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        File.CreateSymbolicLink(link, kept);
        var script = Path.Combine(_folder, "music.txt");
        File.WriteAllText(script, OptionsScripts.MusicDown);

        var (code, _, error) = ProgramProcess.Run($"--headless --frames 600 --input {script} --settings {link}");

        Assert.True(code == 0, error);
        // LinkTarget is null for a plain file, so a save that renamed its new file over the link
        // fails here.
        Assert.Equal(kept, new FileInfo(link).LinkTarget);
        using var json = JsonDocument.Parse(File.ReadAllText(kept));
        Assert.Equal(80, json.RootElement.GetProperty("options").GetProperty("musicVolume").GetInt32());
        Assert.Equal(312533, json.RootElement.GetProperty("records").GetProperty("bestRun").GetInt64());
    }

    [Fact]
    public void ALevelBehindALinkIsReplacedThroughItByMapTo()
    {
        var shared = Directory.CreateDirectory(Path.Combine(_folder, "shared")).FullName;
        var kept = Path.Combine(shared, "Level3.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level3.json"), kept);
        var link = Path.Combine(_folder, "Level3.json");
        File.CreateSymbolicLink(link, kept);
        var map = Path.Combine(_folder, "level3.txt");
        var (mapCode, mapText, _) = ProgramProcess.Run($"map {Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level0.json")}");
        Assert.Equal(0, mapCode);
        File.WriteAllText(map, mapText);

        var (code, _, error) = ProgramProcess.Run($"map --to {link} {map} --force");

        Assert.True(code == 0, error);
        Assert.Equal(kept, new FileInfo(link).LinkTarget);
        Assert.Equal(Cells(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level0.json")), Cells(kept));
    }

    /// <summary>
    /// Sorting makes the comparison independent of the order of tiles in the file. Kind is the type
    /// name of a tile's special data, or null without any, so differences inside that data go
    /// unnoticed.
    /// </summary>
    private static IEnumerable<(int X, int Y, string? Kind)> Cells(string level) =>
        LevelFileStore.Read(level).tiles.Select(t => (t.position.X, t.position.Y, t.specialData?.GetType().Name)).Order();
}
