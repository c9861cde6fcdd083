/*
 * Exercises JsonFileStore against real files: saving through a temporary file, loading, setting an
 * unusable file aside as .bad, and refusing to touch a folder or socket in the file's place. Each
 * test gets its own temporary folder and its own log, whose warnings are collected in a memory
 * sink, so the number and wording of warnings can be asserted along with the results. Doc is the
 * document that is stored, and its Broken member exists to make a save fail partway.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.IO;
using Engine.Logging;

namespace Engine.Tests.IO;

public sealed class JsonFileStoreTests : IDisposable
{
    /// <summary>
    /// Disallow turns a member Doc lacks into an error; the row with "Colour" relies on it to be
    /// refused.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-store-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public JsonFileStoreTests() => _log.AddSink(_sink);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The "sub" folder does not exist at the start, so the first save has to create it. Tests that
    /// place a file here by hand create the folder themselves.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "sub", "doc.json");

    private IReadOnlyList<string> Warnings => _sink.Messages(LogLevel.Warning);

    [Fact]
    public void ASavedDocumentIsReadBackAndTheSaveLeavesNoTemporaryFile()
    {
        var store = new JsonFileStore(FilePath, _log);
        Assert.Null(store.Load<Doc>(Json));

        Assert.True(store.Save(new Doc { Level = 7 }, Json));
        Assert.True(store.Save(new Doc { Level = 8 }, Json));

        // A second store on the same path shows that the value comes from disk and not from
        // something the first one remembers.
        Assert.Equal(8, new JsonFileStore(FilePath, _log).Load<Doc>(Json)!.Level);
        Assert.Equal(["doc.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ASaveThatFailsMidWriteLeavesThePreviousFileWhole()
    {
        var store = new JsonFileStore(FilePath, _log);
        store.Save(new Doc { Level = 3 }, Json);
        var before = File.ReadAllText(FilePath);

        // The converter throws after part of the document has gone out, as a crash or a full disk would stop it.
        Assert.False(store.Save(new Doc { Level = 4, Broken = new Breaks() }, Json));

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Equal(3, store.Load<Doc>(Json)!.Level);
    }

    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnoredAndReplacedByTheNextSave()
    {
        var store = new JsonFileStore(FilePath, _log);
        store.Save(new Doc { Level = 5 }, Json);
        // Cut off in the middle of a member name, so a load that picked this file up would fail,
        // or give 9 instead of 5.
        File.WriteAllText(store.TemporaryPath, "{\"Level\": 9, \"trunc");

        Assert.Equal(5, store.Load<Doc>(Json)!.Level);
        Assert.True(store.Save(new Doc { Level = 6 }, Json));
        Assert.False(File.Exists(store.TemporaryPath));
        Assert.Equal(6, store.Load<Doc>(Json)!.Level);
        Assert.Empty(Warnings);
    }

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
        // The .bad name is already taken, so setting the new file aside has to overwrite the older
        // one; the check of BadPath's content below proves that it did.
        File.WriteAllText(FilePath + ".bad", "an older bad file");
        var store = new JsonFileStore(FilePath, _log, "settings file");

        // The second argument judges a document that parsed: null accepts it, and a string refuses
        // it and turns up in the warning. Level 12 gives "level 12 is above 10", while the other
        // rows are refused before their level matters or have none.
        Assert.Null(store.Load<Doc>(Json, d => d.Level > 10 ? $"level {d.Level} is above 10" : null));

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
            // Sets the length to one byte past the limit without writing any content by hand.
            file.SetLength(LimitedFile.MaxBytes + 1L);
        }

        var store = new JsonFileStore(FilePath, _log);
        Assert.Null(store.Load<Doc>(Json));
        Assert.True(File.Exists(store.BadPath));
        Assert.Single(Warnings);
    }

    [Fact]
    public void AnUnwritableFolderWarnsOnceHoweverOftenItIsSavedTo()
    {
        // A regular file where the folder should be: no one, root included, can create the folder.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "in the way");
        var store = new JsonFileStore(Path.Combine(blocker, "doc.json"), _log, "settings file");

        Assert.False(store.Save(new Doc { Level = 1 }, Json));
        // Fails like the first save but must add no second warning, which Assert.Single checks
        // next.
        Assert.False(store.Save(new Doc { Level = 2 }, Json));

        var warning = Assert.Single(Warnings);
        Assert.StartsWith($"cannot save the settings file {store.Path}: ", warning);
        Assert.Null(store.Load<Doc>(Json));
    }

    [Fact]
    public void AFolderInPlaceOfTheFileCountsAsNoFileAndIsLeftAlone()
    {
        // Nothing to read and nothing worth moving aside: the game starts on defaults, and saving will warn.
        Directory.CreateDirectory(FilePath);
        var store = new JsonFileStore(FilePath, _log);

        Assert.Null(store.Load<Doc>(Json));
        Assert.True(Directory.Exists(FilePath));
        Assert.False(File.Exists(store.BadPath));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ASocketInPlaceOfTheFileIsNeitherReplacedNorMovedAside()
    {
        // Stands for any device or pipe: a rename over it, or a move aside, would put a plain file in its place.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Held open through the asserts, so the path stays a socket unless the store itself
        // replaces it.
        using var socket = SocketFile.At(FilePath);
        var store = new JsonFileStore(FilePath, _log, "settings file");

        Assert.False(store.Save(new Doc { Level = 1 }, Json));
        Assert.Null(store.Load<Doc>(Json));

        Assert.True(FileKind.IsSpecial(FilePath));
        Assert.False(File.Exists(store.BadPath));
        Assert.False(File.Exists(store.TemporaryPath));
        // The refused save and the refused load add up to two warnings, unlike a folder in the
        // same place, where a load stays silent.
        Assert.Equal(2, Warnings.Count);
    }

    public sealed class Doc
    {
        public int Level { get; set; }

        /// <summary>
        /// Leaves Broken out of the JSON when it is null, so ordinary documents carry only Level
        /// and BreaksConverter takes part only when a test sets the member.
        /// </summary>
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
            writer.WriteStringValue(new string('x', 100_000));
            // Pushes the long string out of the writer before the exception, so the save fails
            // with its document already begun rather than before any output.
            writer.Flush();
            throw new IOException("the disk is full");
        }
    }
}
