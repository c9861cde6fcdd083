/*
 * Opens several PlayerSettings on one path within one process and interleaves their changes and
 * saves, so that each copy goes on holding values older than the file. Open gives every copy its
 * own Runtime, so copies share nothing but the file and the log sink. Results are mostly read
 * through a further Open after the last save, which shows what reached the disk and not what a
 * copy has in memory. The order of opens and saves is the substance of each test: a copy opened
 * later would already know the other's values.
 */
using Engine;
using Engine.InputSystem;
using Engine.Logging;
using Settings;

namespace Game.Tests.Settings;

/// <summary>
/// Two copies of the game on one settings file: each save puts only its own changes into the file as it is then,
/// field by field, and the best times of both are kept, the faster of each. The processes themselves are in
/// <c>Files/TwoProgramsTests</c>.
/// </summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-two-copies-").FullName;
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    [Fact]
    public void EachCopysChangesSurviveTheOthersLaterSave()
    {
        var first = Open();
        var second = Open();

        first.Options.MusicVolume = 40;
        // Index 1 is the second key of the action: Jump reads back as Space, X, K, so the keys on
        // either side must stay.
        first.Document.Bindings.SetKey(BindingAction.Jump, 1, "X");
        first.Changed();
        second.Options.SoundVolume = 30;
        second.Assist.GameSpeed = 70;
        second.Document.Bindings.SetPad(BindingAction.Left, PadButton.LeftShoulder);
        second.Changed();
        // This copy was opened before the other saved 30 and 70. Writing all its values here would
        // put the old ones back, and the last read would fail.
        first.Options.Ghost = true;
        first.Changed();

        var read = Open();
        Assert.Equal((40, 30, true, 70), (read.Options.MusicVolume, read.Options.SoundVolume, read.Options.Ghost, read.Assist.GameSpeed));
        Assert.Equal(["Space", "X", "K"], read.Document.Bindings.KeysOf(BindingAction.Jump));
        Assert.Equal(PadButton.LeftShoulder, read.Document.Bindings.PadOf(BindingAction.Left));
        // The sink has gathered from all three copies, so neither the saves nor the reading may
        // have warned.
        Assert.Empty(_sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void OnTheSameFieldTheLaterChangeWinsAndAChangeUndoneIsNoChange()
    {
        var first = Open();
        var second = Open();

        first.Options.MusicVolume = 40;
        first.Changed();
        second.Options.MusicVolume = 60;
        second.Changed();
        // Tried and put back: the other copy's 60 stands.
        first.Options.SoundVolume = 10;
        // 100 is the value this copy started with, so nothing differs at the save. Its earlier 40
        // is already saved and must not count as a change again, or it would overwrite the 60.
        first.Options.SoundVolume = 100;
        first.Changed();

        Assert.Equal((60, 100), (Open().Options.MusicVolume, Open().Options.SoundVolume));
    }

    [Fact]
    public void TheFasterOfEachBestIsKeptWhoeverSetItAndLater()
    {
        var first = Open();
        var second = Open();

        first.Records.OfferLevel(0, 9_000);
        first.Records.OfferRun(400_000);
        Assert.True(first.Save());
        // Slower than the 9,000 already in the file, which this copy has not seen: the save has to
        // compare with the file, not just with its own records.
        second.Records.OfferLevel(0, 9_500);
        second.Records.OfferLevel(1, 15_000);
        second.Records.OfferRun(390_000);
        Assert.True(second.Save());
        // A new best on another level leads to one more save, and through it this copy takes in
        // the other's 390,000 in place of its own 400,000.
        first.Records.OfferLevel(2, 30_000);
        Assert.True(first.Save());

        var records = Open().Records;
        Assert.Equal(390_000, records.BestRun);
        Assert.Equal(new Dictionary<int, long> { [0] = 9_000, [1] = 15_000, [2] = 30_000 }, records.BestLevels);
        // Each copy now holds the bests the other set, so a finished run is measured against the real best.
        Assert.Equal(390_000, first.Records.BestRun);
        Assert.Equal(9_000, second.Records.BestLevel(0));
    }

    [Fact]
    public void APacksBestsAreMergedWithThatPacksAloneWhoeverSetThem()
    {
        var first = Open();
        var second = Open();

        first.Records.For("/packs/castle").OfferLevel(0, 5_000);
        Assert.True(first.Save());
        second.Records.For("/packs/castle").OfferLevel(0, 4_000);
        second.Records.For("/packs/castle").OfferLevel(1, 8_000);
        second.Records.For("/packs/moat").OfferRun(60_000);
        Assert.True(second.Save());
        // Slower than the other copy's 8,000, so level 1 keeps 8,000, while level 0 went from
        // 5,000 to 4,000 in the save before.
        first.Records.For("/packs/castle").OfferLevel(1, 9_000);
        Assert.True(first.Save());

        var records = Open().Records;
        Assert.Equal(new Dictionary<int, long> { [0] = 4_000, [1] = 8_000 }, records.For("/packs/castle").BestLevels);
        Assert.Equal(60_000, records.For("/packs/moat").BestRun);
        // Bests made in a pack must not turn up among the records held outside the packs.
        Assert.Empty(records.BestLevels);
        Assert.Null(records.BestRun);
    }

    [Fact]
    public void AFileRemovedOrSpoiledMeanwhileGetsThisCopysWholeDocument()
    {
        var first = Open();
        first.Options.MusicVolume = 40;
        first.Records.OfferLevel(3, 12_000);
        first.Changed();
        // Opened after the first copy's save, so it holds the 40 and the 12,000 and can write them
        // again once the file is gone.
        var second = Open();

        File.Delete(FilePath);
        second.Options.SoundVolume = 20;
        second.Changed();
        Assert.Equal((40, 20, 12_000L), Read());

        File.WriteAllText(FilePath, "{ spoiled");
        second.Options.Fullscreen = false;
        second.Changed();
        Assert.Equal((40, 20, 12_000L), Read());
        Assert.Equal("{ spoiled", File.ReadAllText(FilePath + ".bad"));
        // One warning in all: the deleted file gives none, the spoiled one gives one, and the
        // reads after each save add none.
        Assert.Contains("cannot be used", Assert.Single(_sink.Messages(LogLevel.Warning)), StringComparison.Ordinal);

        (int, int, long) Read()
        {
            var read = Open();
            // A lost best becomes 0, so it shows as a difference in the compared tuple.
            return (read.Options.MusicVolume, read.Options.SoundVolume, read.Records.BestLevel(3) ?? 0);
        }
    }

    private PlayerSettings Open()
    {
        var runtime = new Runtime();
        runtime.Log.AddSink(_sink);
        return PlayerSettings.Use(runtime, FilePath);
    }
}
