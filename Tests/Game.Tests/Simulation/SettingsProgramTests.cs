/*
 * Runs the built program with --settings pointing into a temporary folder and checks the settings
 * file, the warnings and the exit code afterwards. Two tests play the script that the constructor
 * writes to music.txt, which lowers the music volume through the options screen; the third starts
 * from a settings file with a value out of range. In all three the run itself must end with code
 * 0, whatever becomes of the file.
 */
using Settings;
using System.Text.Json;

namespace Game.Tests.Simulation;

/// <summary>The settings file as the built program keeps it: <c>--settings FILE</c>, bad files, unwritable folders.</summary>
public sealed class SettingsProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-settings-run-").FullName;

    public SettingsProgramTests() => File.WriteAllText(Path.Combine(_folder, "music.txt"), OptionsScripts.MusicDown);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DeviceFact]
    public void OptionsChangedInARunAreSavedToTheNamedFile()
    {
        // The folder mine does not exist yet, so the program has to create it before it can save.
        var settings = Path.Combine(_folder, "mine", "settings.json");

        // The script's last line is for frame 330, so 600 frames leave time after both changes.
        var result = ProgramProcess.Run($"--headless --frames 600 --input {_folder}/music.txt --settings {settings}");

        Assert.Equal(0, result.Code);
        Assert.Equal(string.Empty, result.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(settings));
        // Two presses of left take the volume from 100 through 90 to 80, so this value shows that
        // the last change was saved too.
        Assert.Equal(80, json.RootElement.GetProperty("options").GetProperty("musicVolume").GetInt32());
        Assert.Equal(SettingsDocument.CurrentVersion, json.RootElement.GetProperty("version").GetInt32());
    }

    [DeviceFact]
    public void AnUnwritableFolderIsOneWarningAndTheRunGoesOn()
    {
        // A plain file stands where the settings path needs a folder, so the save cannot succeed.
        File.WriteAllText(Path.Combine(_folder, "file"), "a file, not a folder");

        var result = ProgramProcess.Run($"--headless --frames 600 --input {_folder}/music.txt --settings {_folder}/file/settings.json");

        Assert.Equal(0, result.Code);
        Assert.StartsWith("ran 600 frames", result.Output);
        // The script changes the volume twice, yet the failure may be reported only once.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"warning: cannot save the settings file {_folder}/file/settings.json: ", line);
    }

    [DeviceFact]
    public void ABadFileIsOneWarningKeptAsBadAndTheRunPlaysOnDefaults()
    {
        var settings = Path.Combine(_folder, "settings.json");
        // A game speed of 20 lies below the lowest allowed value of 50, while the JSON itself is
        // well formed.
        File.WriteAllText(settings, "{\"version\": 1, \"assist\": {\"gameSpeed\": 20}}");

        var result = ProgramProcess.Run($"simulate --level 0 --input {Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", "Level0.txt")} --frames 1500 --settings {settings}");

        Assert.Equal(0, result.Code);
        // The solution still reaches the end of level 0, so the run was playable on defaults.
        Assert.Contains("\"portals\":[\"end:1\"]", result.Output);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"warning: the settings file {settings} cannot be used (assist.gameSpeed is 20; it goes from 50 to 100 in steps of 10); it is kept as {settings}.bad and the game starts on defaults.", line);
        Assert.True(File.Exists(settings + ".bad"));
        // The bad file is moved rather than copied, and the run leaves no new file of defaults in
        // its place.
        Assert.False(File.Exists(settings));
    }
}
