using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Game.Tests.Simulation;
using Settings;

namespace Game.Tests.Files;

/// <summary>
/// Two real <c>simulate</c> processes on one settings file, each saving hundreds of times (one changes the music,
/// the other the sound, arrow press by arrow press in the options screen), while the test reads the file in a loop
/// and, as a third copy of the game, saves better and worse best times in the middle of it all. Every read parses;
/// at the end both changes and the better of each best are in the file. Then the two are killed together at
/// random moments: the file is never left empty or half written.
/// </summary>
public sealed class TwoProgramsTests : IDisposable
{
    // Presses of left then right, each held for two frames: every press is one save.
    private const int Pairs = 150;

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-two-programs-").FullName;

    public TwoProgramsTests()
    {
        File.WriteAllText(MusicScript, OptionsScripts.ToOptions + Toggling(324, finalLefts: 4));
        File.WriteAllText(SoundScript, OptionsScripts.ToOptions + "324 down\n326\n" + Toggling(328, finalLefts: 3));
        File.WriteAllText(SettingsPath, """
            {"version": 3, "records": {"bestRun": 400000, "bestLevels": {"0": 9000, "1": 15000}}}
            """);
    }

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    private string MusicScript => Path.Combine(_folder, "music.txt");

    private string SoundScript => Path.Combine(_folder, "sound.txt");

    // The prompt's frames (about 125), the way into the options (330), the presses, and a margin.
    private static int ScriptFrames => 125 + 330 + (Pairs * 8) + 200;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void BothProgramsChangesAndTheBetterBestsSurviveAndEveryReadParses()
    {
        using var music = Start(MusicScript);
        using var sound = Start(SoundScript);
        var reads = 0;
        var thirdCopySaved = false;
        var waited = Stopwatch.StartNew();
        while (!(music.HasExited && sound.HasExited))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(120), "the two runs did not end");
            using var json = JsonDocument.Parse(File.ReadAllText(SettingsPath));
            Assert.Equal(SettingsDocument.CurrentVersion, json.RootElement.GetProperty("version").GetInt32());
            reads++;
            if (!thirdCopySaved && Volume(json, "musicVolume") != 100 && Volume(json, "soundVolume") != 100)
            {
                // Both are saving now: a third copy finishes level 0 faster, level 2 for the first time, and a run slower.
                var third = PlayerSettings.Use(new Runtime(), SettingsPath);
                third.Records.OfferLevel(0, 8_000);
                third.Records.OfferLevel(2, 30_000);
                third.Records.OfferRun(500_000);
                Assert.True(third.Save());
                thirdCopySaved = true;
            }
        }

        Assert.Equal(0, music.WaitForExit().Code);
        Assert.Equal(0, sound.WaitForExit().Code);
        Assert.True(thirdCopySaved, "the third copy never saw both runs saving");
        Assert.True(reads > 50, $"only {reads} reads while the runs saved");
        var final = PlayerSettings.Use(new Runtime(), SettingsPath);
        Assert.Equal((60, 70), (final.Options.MusicVolume, final.Options.SoundVolume));
        Assert.Equal(400_000, final.Records.BestRun);
        Assert.Equal(new Dictionary<int, long> { [0] = 8_000, [1] = 15_000, [2] = 30_000 }, final.Records.BestLevels);
        Assert.Equal(["settings.json", "settings.json.lock"], Directory.GetFiles(_folder, "settings.json*").Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void KilledTogetherAtAnyMomentTheyLeaveAWholeFile()
    {
        var random = new Random(24);
        for (var round = 0; round < 3; round++)
        {
            using (var music = Start(MusicScript))
            using (var sound = Start(SoundScript))
            {
                music.WaitForLog("Level 0 loaded");
                sound.WaitForLog("Level 0 loaded");
                // Into the saving, which starts about 320 frames after the load.
                Thread.Sleep(200 + random.Next(800));
                music.Kill();
                sound.Kill();
            }

            var text = File.ReadAllText(SettingsPath);
            Assert.True(text.Length > 0, $"round {round}: the file was left empty");
            using var json = JsonDocument.Parse(text);
            Assert.Equal(9_000, json.RootElement.GetProperty("records").GetProperty("bestLevels").GetProperty("0").GetInt64());
        }

        // A kill mid-save may leave a temporary file: the next save takes it away.
        Assert.True(PlayerSettings.Use(new Runtime(), SettingsPath).Save());
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.False(File.Exists(SettingsPath + ".bad"));
    }

    private RunningProgram Start(string script) =>
        RunningProgram.Start(["simulate", "--input", script, "--frames", ScriptFrames.ToString(CultureInfo.InvariantCulture), "--settings", SettingsPath]);

    private static int Volume(JsonDocument json, string name) =>
        json.RootElement.TryGetProperty("options", out var options) && options.TryGetProperty(name, out var value) ? value.GetInt32() : 100;

    // Left, right, left, right… from frame start on, then finalLefts more lefts: the level ends 10 × finalLefts down.
    private static string Toggling(int start, int finalLefts)
    {
        var script = new StringBuilder();
        var frame = start;
        for (var i = 0; i < Pairs; i++)
        {
            script.Append(CultureInfo.InvariantCulture, $"{frame} left\n{frame + 2}\n{frame + 4} right\n{frame + 6}\n");
            frame += 8;
        }

        for (var i = 0; i < finalLefts; i++)
        {
            script.Append(CultureInfo.InvariantCulture, $"{frame} left\n{frame + 2}\n");
            frame += 4;
        }

        return script.ToString();
    }
}
