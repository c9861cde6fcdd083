/*
 * Checks how PlayerSettings is read from its JSON file and saved to it: defaults, round trips,
 * version 1 files, best times, bad files and a folder that cannot be written. A test writes a file
 * first where it needs one, calls Open for a game that reads it, changes values and saves them
 * with Changed or Save, and calls Open again for the next game. A file with a bad value is set
 * aside under a .bad name with one warning, and the game runs on defaults. The sink is shared by
 * the games of a test, so Warnings covers every Open so far.
 */
using System.Text.Json;
using Engine;
using Engine.Logging;
using Settings;

namespace Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-settings-").FullName;
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The springbox folder does not exist when a test starts. A save therefore has to create it,
    /// and a test can put something else in its place.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "springbox", SettingsFile.FileName);

    /// <summary>
    /// A new Runtime for each call, since one takes its settings only once; what a second game
    /// knows can then only come from the file. The sink is added before Use so that warnings logged
    /// while loading are caught.
    /// </summary>
    private PlayerSettings Open()
    {
        var runtime = new Runtime();
        runtime.Log.AddSink(_sink);
        return PlayerSettings.Use(runtime, FilePath);
    }

    private IReadOnlyList<string> Warnings => _sink.Messages(LogLevel.Warning);

    /// <summary>
    /// A missing file is no error and gives no warning, and reading must not create it: a player
    /// who changes nothing has no file.
    /// </summary>
    [Fact]
    public void WithNoFileTheGameStartsOnTheDefaultsOfTodaysGameAndWritesNothingUntilAChange()
    {
        var settings = Open();

        Assert.Equal(100, settings.Options.MusicVolume);
        Assert.Equal(100, settings.Options.SoundVolume);
        Assert.True(settings.Options.Fullscreen);
        Assert.False(settings.Options.ShowRunTimer);
        Assert.Equal(100, settings.Assist.GameSpeed);
        Assert.False(settings.Assist.Invincible);
        Assert.False(settings.Assist.ShorterRetry);
        Assert.False(settings.RunAssisted);
        Assert.False(File.Exists(FilePath));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void AChangeIsSavedWithTheVersionAndReadBackByTheNextGame()
    {
        var settings = Open();
        // The values set here all differ from the defaults, so one that was not saved would show
        // up as its default in the second game.
        settings.Options.MusicVolume = 40;
        settings.Options.Fullscreen = false;
        settings.Options.ShowRunTimer = true;
        settings.Assist.GameSpeed = 70;
        settings.Assist.ShorterRetry = true;
        settings.Changed();

        using (var json = JsonDocument.Parse(File.ReadAllText(FilePath)))
        {
            Assert.Equal(SettingsDocument.CurrentVersion, json.RootElement.GetProperty("version").GetInt32());
            Assert.Equal(40, json.RootElement.GetProperty("options").GetProperty("musicVolume").GetInt32());
            Assert.Equal(70, json.RootElement.GetProperty("assist").GetProperty("gameSpeed").GetInt32());
            // Names and order are compared in full, so a new section or option fails here until it
            // is added to these lists.
            Assert.Equal(["version", "options", "assist", "bindings", "records"], json.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal(["musicVolume", "soundVolume", "fullscreen", "showRunTimer", "ghost", "retrySpeed", "pauseOnFocusLoss", "screenShake", "reduceMotion"], json.RootElement.GetProperty("options").EnumerateObject().Select(p => p.Name));
            Assert.Equal(["gameSpeed", "invincible", "shorterRetry"], json.RootElement.GetProperty("assist").EnumerateObject().Select(p => p.Name));
        }

        var again = Open();
        Assert.Equal(40, again.Options.MusicVolume);
        Assert.False(again.Options.Fullscreen);
        Assert.True(again.Options.ShowRunTimer);
        Assert.Equal(70, again.Assist.GameSpeed);
        Assert.True(again.Assist.ShorterRetry);
        Assert.False(again.Assist.Invincible);
        // The file has no entry for this; it follows from the assist values read back, a speed of
        // 70 and the shorter retry.
        Assert.True(again.RunAssisted);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Absent is not the same as null: a field or section left out takes its default without a
    /// warning, while a section that is null makes the file bad, as the next test shows.
    /// </summary>
    [Fact]
    public void MissingFieldsAndSectionsTakeTheirDefaults()
    {
        Write("{\"version\": 1, \"options\": {\"soundVolume\": 30}}");

        var settings = Open();

        Assert.Equal(30, settings.Options.SoundVolume);
        Assert.Equal(100, settings.Options.MusicVolume);
        Assert.Equal(100, settings.Assist.GameSpeed);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The cases run from text that is not JSON, through missing, null, mistyped and unknown
    /// fields, to values out of range. A game speed of 75 lies between 50 and 100 but not on a step
    /// of 10, while 40 and 110 are on a step but outside. Versions 1 to 3 can be read, so 0 and 4
    /// are the nearest bad ones on either side.
    /// </summary>
    [Theory]
    [InlineData("this is not json", "")]
    [InlineData("{\"version\": 1, \"options\": {\"musicVolume\": 50", "")]
    [InlineData("", "")]
    [InlineData("{\"options\": {}}", "version")]
    [InlineData("{\"version\": 1, \"options\": null}", "options")]
    [InlineData("{\"version\": 1, \"options\": {\"musicVolume\": \"loud\"}}", "musicVolume")]
    [InlineData("{\"version\": 1, \"options\": {\"musicVolume\": 50.5}}", "musicVolume")]
    [InlineData("{\"version\": 1, \"options\": {\"brightness\": 3}}", "brightness")]
    [InlineData("{\"version\": 1, \"options\": {\"musicVolume\": 101}}", "options.musicVolume is 101; it goes from 0 to 100")]
    [InlineData("{\"version\": 1, \"options\": {\"soundVolume\": -1}}", "options.soundVolume is -1")]
    [InlineData("{\"version\": 3, \"options\": {\"retrySpeed\": \"Slow\"}}", "must be AsDesigned, Fast or Instant, not \"Slow\"")]
    [InlineData("{\"version\": 3, \"options\": {\"retrySpeed\": 2}}", "must be AsDesigned, Fast or Instant, not 2")]
    [InlineData("{\"version\": 3, \"options\": {\"pauseOnFocusLoss\": \"yes\"}}", "pauseOnFocusLoss")]
    [InlineData("{\"version\": 1, \"assist\": {\"gameSpeed\": 40}}", "assist.gameSpeed is 40; it goes from 50 to 100 in steps of 10")]
    [InlineData("{\"version\": 1, \"assist\": {\"gameSpeed\": 75}}", "assist.gameSpeed is 75")]
    [InlineData("{\"version\": 1, \"assist\": {\"gameSpeed\": 110}}", "assist.gameSpeed is 110")]
    [InlineData("{\"version\": 0}", "version 0 is not a settings version")]
    [InlineData("{\"version\": 4}", "version 4 was written by a newer game; this one reads up to version 3")]
    public void ABadFileGivesOneWarningIsKeptAsBadAndTheGameStartsOnDefaults(string content, string reason)
    {
        Write(content);

        var settings = Open();

        Assert.Equal(100, settings.Options.MusicVolume);
        Assert.Equal(100, settings.Assist.GameSpeed);
        // The bad file is moved and not copied: nothing is left at its path, and the .bad file
        // holds the same text as before.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        var warning = Assert.Single(Warnings);
        Assert.Contains($"the settings file {FilePath} cannot be used (", warning);
        Assert.Contains(reason, warning);

        // The next save starts a good file again and leaves the bad one for the player to look at.
        settings.Options.SoundVolume = 50;
        settings.Changed();
        Assert.Equal(50, Open().Options.SoundVolume);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
    }

    [Fact]
    public void BestTimesAreSavedInTheRecordsSectionAndReadBackByTheNextGame()
    {
        var settings = Open();
        Assert.Null(settings.Records.BestRun);
        Assert.Empty(settings.Records.BestLevels);
        // Times are whole milliseconds, so this run took 312.533 seconds.
        settings.Records.OfferRun(312_533);
        settings.Records.OfferLevel(10, 41_000);
        settings.Records.OfferLevel(2, 9_870);
        // The result says whether the time is a new best; one equal to the best is not.
        Assert.False(settings.Records.OfferLevel(2, 9_870));
        Assert.True(settings.Save());

        using (var json = JsonDocument.Parse(File.ReadAllText(FilePath)))
        {
            var records = json.RootElement.GetProperty("records");
            Assert.Equal(312_533, records.GetProperty("bestRun").GetInt64());
            // Level 10 was offered before level 2, and as text "10" also sorts before "2". The
            // order here shows that the levels are written by number.
            Assert.Equal(["2", "10"], records.GetProperty("bestLevels").EnumerateObject().Select(p => p.Name));
        }

        var again = Open();
        Assert.Equal(312_533, again.Records.BestRun);
        Assert.Equal(9_870, again.Records.BestLevel(2));
        Assert.Equal(41_000, again.Records.BestLevel(10));
        Assert.Null(again.Records.BestLevel(3));
        Assert.Empty(Warnings);
        // No pack was played: the file has no packs at all.
        Assert.DoesNotContain("packs", File.ReadAllText(FilePath), StringComparison.Ordinal);
        // A pack's bests are kept under its path, apart from the game's own: level 1 of the pack
        // has a time afterwards, while the game's own level 1 still has none.
        again.Records.For("/home/me/packs/castle").OfferLevel(1, 5_000);
        Assert.True(again.Save());
        Assert.Equal(5_000, Open().Records.For("/home/me/packs/castle").BestLevel(1));
        Assert.Null(Open().Records.BestLevel(1));
    }

    /// <summary>
    /// An older file is not a bad one: it loads without a warning or a .bad file.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"options\": {\"soundVolume\": 30}}")]
    // A version 1 game never wrote times: whatever such a file holds under "records" is not taken as bests.
    [InlineData("{\"version\": 1, \"options\": {\"soundVolume\": 30}, \"records\": {\"bestRun\": 5}}")]
    public void AVersionOneFileLoadsWithItsOptionsAndNoBestsAndIsSavedAsTheCurrentVersion(string content)
    {
        Write(content);

        var settings = Open();

        Assert.Equal(30, settings.Options.SoundVolume);
        Assert.Null(settings.Records.BestRun);
        Assert.Empty(settings.Records.BestLevels);
        Assert.Empty(Warnings);
        Assert.False(File.Exists(FilePath + ".bad"));
        // Level 0 is a valid level. The save raises the version in the file and must carry over
        // the sound volume it was loaded with.
        settings.Records.OfferLevel(0, 1_000);
        settings.Save();
        using var json = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(SettingsDocument.CurrentVersion, json.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(30, Open().Options.SoundVolume);
    }

    /// <summary>
    /// These files are all version 3, because the records of a version 1 file are not taken at all.
    /// A pack's times follow the same rules as the game's own, and the warning gives the path down
    /// to the bad value. Packs go one level deep: a pack cannot hold packs.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 3, \"records\": {\"bestRun\": 0}}", "records.bestRun is 0; a time is more than 0 milliseconds")]
    [InlineData("{\"version\": 3, \"records\": {\"bestLevels\": {\"3\": -20}}}", "records.bestLevels of level 3 is -20")]
    [InlineData("{\"version\": 3, \"records\": {\"bestLevels\": {\"-1\": 20}}}", "records.bestLevels has level -1")]
    [InlineData("{\"version\": 3, \"records\": {\"bestLevels\": {\"first\": 20}}}", "")]
    [InlineData("{\"version\": 3, \"records\": {\"bestRun\": 1.5}}", "bestRun")]
    [InlineData("{\"version\": 3, \"records\": {\"bestLevels\": null}}", "bestLevels")]
    [InlineData("{\"version\": 3, \"records\": {\"packs\": {\"/p\": {\"bestRun\": -4}}}}", "records.packs[\"/p\"].bestRun is -4")]
    [InlineData("{\"version\": 3, \"records\": {\"packs\": {\"/p\": {\"packs\": {}}}}}", "records.packs[\"/p\"] holds packs of its own")]
    [InlineData("{\"version\": 3, \"records\": {\"packs\": {\"\": {}}}}", "records.packs has a pack with no name")]
    public void BadBestsMakeTheFileBadLikeAnyBadValue(string content, string reason)
    {
        Write(content);

        var settings = Open();

        Assert.Null(settings.Records.BestRun);
        Assert.True(File.Exists(FilePath + ".bad"));
        Assert.Contains(reason, Assert.Single(Warnings));
    }

    [Fact]
    public void AnUnwritableFolderGivesOneWarningAndTheChangesStillHoldForThisGame()
    {
        // A file with the folder's name stops the folder from being created, so each save fails
        // without any change to permissions.
        var blocker = Path.Combine(_folder, "springbox");
        File.WriteAllText(blocker, "a file where the folder should be");
        var settings = Open();

        settings.Options.MusicVolume = 20;
        settings.Changed();
        settings.Options.MusicVolume = 10;
        settings.Changed();

        Assert.Equal(10, settings.Options.MusicVolume);
        // Two saves failed, but only the first is reported; otherwise each change would log the
        // same warning again.
        var warning = Assert.Single(Warnings);
        Assert.StartsWith($"cannot save the settings file {FilePath}: ", warning);
    }

    /// <summary>
    /// The first call to Of gives the Runtime default settings without a file, and later calls
    /// return that same object. Use throws from then on, so a game that wants a file must call it
    /// before anything asks for the settings.
    /// </summary>
    [Fact]
    public void AGameHasItsSettingsOnceAndOneWithoutAFileSavesNothing()
    {
        var runtime = new Runtime();
        var defaults = PlayerSettings.Of(runtime);
        Assert.Null(defaults.FilePath);
        // With no file there is nothing to write, and that counts as a successful save.
        Assert.True(defaults.Save());
        Assert.Same(defaults, PlayerSettings.Of(runtime));
        Assert.Throws<InvalidOperationException>(() => PlayerSettings.Use(runtime, FilePath));
    }

    [Theory]
    [InlineData("/tmp/config", "/tmp/config/springbox/settings.json")]
    [InlineData("", null)]
    public void TheFileLivesInTheConfigFolder(string xdg, string? expected)
    {
        // The variable belongs to the whole process and not just to this test, so its old value is
        // kept and put back even when a check fails.
        var before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            var path = SettingsFile.DefaultPath();
            if (expected is null)
            {
                // Unset: the system's own folder, still under the game's folder name ("Springbox" on Windows and macOS).
                Assert.EndsWith(Path.Combine("springbox", "settings.json"), path, StringComparison.OrdinalIgnoreCase);
            }
            else
            {
                Assert.Equal(expected, path);
            }
        }
        finally
        {
            // If the variable was not set before, the old value is null, and setting null removes
            // it again.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }

    private void Write(string content)
    {
        // File.WriteAllText does not create missing folders, and the springbox folder is not there
        // yet.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
    }
}
