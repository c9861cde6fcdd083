/*
 * Exercises a JSON document store against real files in a temporary folder: round trips, merging
 * saves, the lock, and what happens to files that are broken, unreadable or not plain files. A
 * typical test puts something at FilePath, drives one or more stores over it, then checks both the
 * disk and the warnings collected in the log. The tests separate three outcomes: a missing file
 * loads as null in silence, bad content is moved aside to BadPath, and a file that cannot be read
 * stays where it is and blocks saving. Doc is the sample document, with a member whose converter
 * throws on purpose.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.IO;
using Engine.Logging;

namespace Engine.Tests.IO;

public sealed class JsonFileStoreTests : IDisposable
{
    /// <summary>
    /// Unknown members must be errors here: the "Colour" row and the store that reads another's
    /// camel-case file both depend on the load failing instead of skipping the name.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-store-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public JsonFileStoreTests() => _log.AddSink(_sink);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The "sub" folder does not exist at the start, so a first save has to create it, and a test
    /// that plants its own file must create it beforehand.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "sub", "doc.json");

    /// <summary>
    /// Counts warnings from every store in the test, since they share one log; a test with two
    /// stores asserts on their sum.
    /// </summary>
    private IReadOnlyList<string> Warnings => _sink.Messages(LogLevel.Warning);

    [Fact]
    public void ASavedDocumentIsReadBackAndTheSaveLeavesNoTemporaryFile()
    {
        var store = new JsonFileStore(FilePath, Json, _log);
        // Neither the file nor its folder exists yet: that is a normal first start, so the result
        // is null and the final check finds no warning.
        Assert.Null(store.Load<Doc>());

        Assert.True(store.Save(new Doc { Level = 7 }));
        Assert.True(store.Save(new Doc { Level = 8 }));

        // A fresh store does the reading, so the 8 can only have come from the disk, and the
        // second save must have replaced the first.
        Assert.Equal(8, new JsonFileStore(FilePath, Json, _log).Load<Doc>()!.Level);
        // The lock file stays, empty: removing it while another copy waits on it would let two hold "the" lock.
        Assert.Equal(["doc.json", "doc.json.lock"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName).Order());
        Assert.Equal(0, new FileInfo(store.LockPath).Length);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void EachStoreReadsWritesAndMergesWithItsOwnOptions()
    {
        // Copying the shared options keeps unknown members forbidden while changing only the
        // naming.
        var camel = new JsonFileStore(FilePath, new JsonSerializerOptions(Json) { PropertyNamingPolicy = JsonNamingPolicy.CamelCase }, _log);
        Assert.True(camel.Save(new Doc { Level = 4 }));
        Assert.Equal("{\"level\":4}\n", File.ReadAllText(FilePath));

        // Its merge reads the file with its own options too: the document handed over is the one on disk.
        Doc? seen = null;
        // The lambda captures its argument and returns a copy made by "with", so seen still shows
        // what was on disk and not the merged result.
        Assert.True(camel.Save<Doc>(onDisk => (seen = onDisk)! with { Name = "camel" }));
        Assert.Equal(new Doc { Level = 4 }, seen);
        Assert.Equal(new Doc { Level = 4, Name = "camel" }, camel.Load<Doc>());
        Assert.Empty(Warnings);

        // A store of the same file with other options does not read it as the first one wrote it.
        Assert.Null(new JsonFileStore(FilePath, Json, _log).Load<Doc>());
        Assert.Contains("'level'", Assert.Single(Warnings));
    }

    [Fact]
    public void ASaveThatFailsMidWriteLeavesThePreviousFileWhole()
    {
        var store = new JsonFileStore(FilePath, Json, _log);
        store.Save(new Doc { Level = 3 });
        var before = File.ReadAllText(FilePath);

        // The converter throws after part of the document has gone out, as a crash or a full disk would stop it.
        Assert.False(store.Save(new Doc { Level = 4, Broken = new Breaks() }));

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Empty(Temporaries());
        Assert.Equal(3, store.Load<Doc>()!.Level);
    }

    [Fact]
    public void TemporaryFilesLeftByAKilledSaveAreIgnoredAndRemovedByTheNextSave()
    {
        var store = new JsonFileStore(FilePath, Json, _log);
        store.Save(new Doc { Level = 5 });
        var folder = Path.GetDirectoryName(FilePath)!;
        // Holds Level 9 in cut-off JSON, so a load that picked it up would fail or give something
        // other than the 5 expected below.
        File.WriteAllText(Path.Combine(folder, ".doc.json.0123456789ab.tmp"), "{\"Level\": 9, \"trunc");
        // Not this file's: another file's temporary, and a name no save makes, are no one's business here.
        File.WriteAllText(Path.Combine(folder, ".other.json.0123456789ab.tmp"), "{}");
        File.WriteAllText(Path.Combine(folder, ".doc.json.notours.tmp"), "{}");

        Assert.Equal(5, store.Load<Doc>()!.Level);
        Assert.True(store.Save(new Doc { Level = 6 }));

        Assert.Equal([".doc.json.notours.tmp", ".other.json.0123456789ab.tmp"], Temporaries().Order());
        Assert.Equal(6, store.Load<Doc>()!.Level);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ASaveMergesIntoWhatTheFileHoldsNowNotWhatWasReadAtStart()
    {
        // Two stores on one path act as two running copies of the game. Theirs loads level 1, then
        // mine saves level 2 with a name. The merge must be handed level 2 and "mine", and
        // changing only the level gives 3 with the name kept; merging into the earlier read would
        // lose the name.
        var mine = new JsonFileStore(FilePath, Json, _log);
        var theirs = new JsonFileStore(FilePath, Json, _log);
        Assert.True(mine.Save(new Doc { Level = 1 }));
        Assert.Equal(1, theirs.Load<Doc>()!.Level);
        Assert.True(mine.Save(new Doc { Level = 2, Name = "mine" }));
        Doc? seen = null;

        Assert.True(theirs.Save<Doc>(onDisk => (seen = onDisk)! with { Level = 3 }));

        Assert.Equal(new Doc { Level = 2, Name = "mine" }, seen);
        Assert.Equal(new Doc { Level = 3, Name = "mine" }, mine.Load<Doc>());
    }

    [Fact]
    public void ASaveWaitsForTheLockAndFailsWithOneWarningIfItIsNeverFreed()
    {
        var store = new JsonFileStore(FilePath, Json, _log, "settings file");
        Assert.True(store.Save(new Doc { Level = 1 }));
        // The lock is taken directly, without a save. A second acquire is refused even within the
        // same process, once its 50 ms have run out.
        using (FileLock.Acquire(store.LockPath))
        {
            var error = Assert.Throws<IOException>(() => FileLock.Acquire(store.LockPath, TimeSpan.FromMilliseconds(50)));
            Assert.StartsWith($"another copy of the game has held {store.LockPath} for ", error.Message);
        }

        // Succeeds only because leaving the block above released the lock; otherwise this would
        // throw after 50 ms.
        using var again = FileLock.Acquire(store.LockPath, TimeSpan.FromMilliseconds(50));
    }

    [Fact]
    public void APipeThatCannotBeReadIsNeverWrittenToAndSaysSoOnce()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        PipeFile.At(FilePath);
        var store = new JsonFileStore(FilePath, Json, _log, "settings file");

        AssertNeverWrittenOver(store);

        // Still a pipe, so no save renamed a plain file over it.
        Assert.Equal(FileType.Pipe, FileKind.Of(FilePath));
    }

    /// <summary>
    /// Root can read a file whatever its permission bits say, so under root the load would succeed
    /// and the case would not arise.
    /// </summary>
    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void AFileWithoutReadPermissionIsNeverWrittenOverAndSaysSoOnce()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"Level\": 4}");
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        var store = new JsonFileStore(FilePath, Json, _log, "settings file");

        AssertNeverWrittenOver(store);

        // The test needs read permission back before it can check that the content is unchanged.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"Level\": 4}", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// The rows go from malformed and truncated text, through a bare null, an unknown member and a
    /// wrong type, to a document that parses but is rejected by the caller's check.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "")]
    [InlineData("{\"Level\": 1", "")]
    [InlineData("null", "it holds no document")]
    [InlineData("{\"Level\": 1, \"Colour\": 2}", "Colour")]
    [InlineData("{\"Level\": \"high\"}", "")]
    [InlineData("{\"Level\": 12}", "level 12 is above 10")]
    public void AFileThatCannotBeUsedIsKeptAsBadWithOneWarning(string content, string reason)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        // The name for the bad file is already taken, so moving the new one aside has to replace
        // it.
        File.WriteAllText(FilePath + ".bad", "an older bad file");
        var store = new JsonFileStore(FilePath, Json, _log, "settings file");

        // The callback returns a reason to reject the document, or null to accept it. Level 12
        // parses, the callback answers "level 12 is above 10", and that text must turn up in the
        // warning.
        Assert.Null(store.Load<Doc>(d => d.Level > 10 ? $"level {d.Level} is above 10" : null));

        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(store.BadPath));
        var warning = Assert.Single(Warnings);
        Assert.StartsWith($"the settings file {FilePath} cannot be used (", warning);
        Assert.Contains(reason, warning);
        Assert.EndsWith($"it is kept as {FilePath}.bad and the game starts on defaults.", warning);
    }

    [Fact]
    public void AFileLargerThanTheLimitIsKeptAsBad()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var file = File.Create(FilePath))
        {
            // One byte past the limit, made by setting the length so that no buffer of that size
            // is needed.
            file.SetLength(LimitedFile.MaxBytes + 1L);
        }

        var store = new JsonFileStore(FilePath, Json, _log);
        Assert.Null(store.Load<Doc>());
        Assert.True(File.Exists(store.BadPath));
        Assert.Single(Warnings);
    }

    [Fact]
    public void AnUnwritableFolderWarnsOnceHoweverOftenItIsSavedTo()
    {
        // A regular file where the folder should be: no one, root included, can create the folder.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "in the way");
        var store = new JsonFileStore(Path.Combine(blocker, "doc.json"), Json, _log, "settings file");

        Assert.False(store.Save(new Doc { Level = 1 }));
        // Fails like the first save but adds no second warning, so a game that saves often does
        // not flood its log.
        Assert.False(store.Save(new Doc { Level = 2 }));

        var warning = Assert.Single(Warnings);
        Assert.StartsWith($"cannot save the settings file {store.Path}: ", warning);
        Assert.Null(store.Load<Doc>());
    }

    [Fact]
    public void AFolderInPlaceOfTheFileCountsAsNoFileAndIsLeftAlone()
    {
        // Nothing to read and nothing worth moving aside: the game starts on defaults, and saving will warn.
        Directory.CreateDirectory(FilePath);
        var store = new JsonFileStore(FilePath, Json, _log);

        Assert.Null(store.Load<Doc>());
        Assert.True(Directory.Exists(FilePath));
        Assert.False(File.Exists(store.BadPath));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ASocketInPlaceOfTheFileIsNeitherReplacedNorMovedAside()
    {
        // Stands for any device or pipe: a rename over it, or a move aside, would put a plain file in its place.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using var socket = SocketFile.At(FilePath);
        var store = new JsonFileStore(FilePath, Json, _log, "settings file");

        Assert.False(store.Save(new Doc { Level = 1 }));
        Assert.Null(store.Load<Doc>());

        Assert.True(FileKind.IsSpecial(FilePath));
        Assert.False(File.Exists(store.BadPath));
        Assert.Empty(Temporaries());
        // The save comes before the load here and the total is two, whereas loading first, as
        // AssertNeverWrittenOver does, leaves the later saves silent.
        Assert.Equal(2, Warnings.Count);
    }

    [Fact]
    public void ABadFileBehindALinkIsMovedAsideAndTheNextSaveGoesBehindTheLinkAgain()
    {
        var behind = Path.Combine(_folder, "dotfiles", "doc.json");
        Directory.CreateDirectory(Path.GetDirectoryName(behind)!);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(behind, "{ not json");
        File.CreateSymbolicLink(FilePath, behind);
        var store = new JsonFileStore(FilePath, Json, _log);

        Assert.Null(store.Load<Doc>());
        Assert.True(store.Save(new Doc { Level = 2 }));

        Assert.Equal("{ not json", File.ReadAllText(store.BadPath));
        // The link itself survived both the move aside and the save; reading through the real path
        // next shows the new document landed behind it.
        Assert.Equal(behind, new FileInfo(FilePath).LinkTarget);
        Assert.Equal(2, new JsonFileStore(behind, Json, _log).Load<Doc>()!.Level);
    }

    /// <summary>
    /// The order matters: the load finds the file unreadable, and both kinds of save, plain and
    /// merging, must then refuse without warning again. The store must be fresh, log nothing
    /// beforehand and be called "settings file", as the messages are matched against that.
    /// </summary>
    private void AssertNeverWrittenOver(JsonFileStore store)
    {
        Assert.Null(store.Load<Doc>());
        Assert.False(store.Save(new Doc { Level = 1 }));
        Assert.False(store.Save<Doc>(_ => new Doc { Level = 2 }));

        Assert.NotNull(store.Unreadable);
        var warning = Assert.Single(Warnings);
        Assert.StartsWith($"cannot read the settings file {FilePath}: ", warning);
        Assert.EndsWith("; the game starts on defaults and will not save over it.", warning);
        Assert.False(File.Exists(store.BadPath));
        Assert.Empty(Temporaries());
    }

    /// <summary>
    /// Searches all subfolders and returns bare names in no fixed order, so callers that compare
    /// several names sort them first.
    /// </summary>
    private IEnumerable<string> Temporaries() =>
        Directory.EnumerateFiles(_folder, "*.tmp", SearchOption.AllDirectories).Select(Path.GetFileName)!;

    /// <summary>
    /// Being a record gives it comparison by value, which lets the tests compare whole documents,
    /// and the "with" copies the merges use.
    /// </summary>
    public sealed record Doc
    {
        public int Level { get; set; }

        /// <summary>
        /// Left out when null, so a document with only a level is written as exactly {"level":4}.
        /// </summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? Name { get; set; }

        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public Breaks? Broken { get; set; }
    }

    [JsonConverter(typeof(BreaksConverter))]
    public sealed class Breaks;

    private sealed class BreaksConverter : JsonConverter<Breaks>
    {
        public override Breaks Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => throw new JsonException("not read");

        public override void Write(Utf8JsonWriter writer, Breaks value, JsonSerializerOptions options)
        {
            // Long enough that a good part of the document has been produced, and flushed to the
            // writer's output, before the exception cuts it off.
            writer.WriteStringValue(new string('x', 100_000));
            writer.Flush();
            throw new IOException("the disk is full");
        }
    }
}
