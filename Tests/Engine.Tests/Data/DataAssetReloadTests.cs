/*
 * Covers TryLoadLatest of DataAssets, which hands out the cached asset until its file changes on
 * disk and then reads it again. The tests write small JSON files into a temporary root, which
 * Dispose deletes, and use FileReads to tell a real read from a cached answer. The result has
 * three forms: true with an asset, false with a new error, and true with neither when a failure
 * already reported still stands.
 */
using Engine.Data;

namespace Engine.Tests.Data;

public sealed class DataAssetReloadTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("springbox-reload-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public sealed class NoteSo
    {
        public string text = "";
    }

    [Theory]
    [InlineData("load")]
    [InlineData("preload")]
    [InlineData("save")]
    public void AnAssetIsRereadOnlyOnceItsFileChangesHoweverItWasCached(string cachedBy)
    {
        // Three ways to fill the cache: a plain load, a preload taken by its load, and a save,
        // which caches the object without a load.
        var path = Path.Combine(_root, "note.json");
        var store = new DataAssets(_root);
        switch (cachedBy)
        {
            case "load":
                File.WriteAllText(path, """{ "text": "first" }""");
                store.Load<NoteSo>("note.json");
                break;
            case "preload":
                File.WriteAllText(path, """{ "text": "first" }""");
                store.Preload<NoteSo>("note.json");
                store.Load<NoteSo>("note.json");
                break;
            default:
                store.Save(new NoteSo { text = "first" }, "note.json");
                break;
        }

        var cached = store.Load<NoteSo>("note.json");
        // The count is taken only now because the ways of caching differ in how many reads they
        // cost; what follows is measured against it.
        var reads = store.FileReads;

        Assert.True(store.TryLoadLatest<NoteSo>("note.json", out var unchanged, out _));
        Assert.Same(cached, unchanged);
        Assert.Equal(reads, store.FileReads);

        WriteLater(path, """{ "text": "second" }""");

        Assert.True(store.TryLoadLatest<NoteSo>("note.json", out var changed, out var error));
        Assert.Null(error);
        Assert.Equal("second", changed!.text);
        // The object read afresh replaces the old one in the cache, so a plain Load gives it too
        // and costs no further read.
        Assert.Same(changed, store.Load<NoteSo>("note.json"));
        Assert.Equal(reads + 1, store.FileReads);
    }

    [Fact]
    public void AFileWrittenAfterItsPreloadBeganIsReadAfreshByTheFirstLatestLoad()
    {
        var path = Path.Combine(_root, "note.json");
        File.WriteAllText(path, """{ "text": "first" }""");
        var store = new DataAssets(_root);
        store.Preload<NoteSo>("note.json");
        // The preload has begun reading (it may still see either text) before the file changes.
        Assert.True(SpinWait.SpinUntil(() => store.FileReads == 1, TimeSpan.FromSeconds(10)));

        WriteLater(path, """{ "text": "second" }""");

        // The preloaded result must not be used, whichever text it saw, because the file's state
        // may be newer than it. The second read is the one counted below.
        Assert.True(store.TryLoadLatest<NoteSo>("note.json", out var latest, out var error));
        Assert.Null(error);
        Assert.Equal("second", latest!.text);
        Assert.Same(latest, store.Load<NoteSo>("note.json"));
        Assert.Equal(2, store.FileReads);
    }

    [Fact]
    public void AFileNeverReadWellIsReportedOncePerChangeAndReadOnceMended()
    {
        var store = new DataAssets(_root);

        // The file does not exist yet, which counts as a failure to report and not as an
        // exception.
        Assert.False(store.TryLoadLatest<NoteSo>("note.json", out var asset, out var error));
        Assert.Null(asset);
        Assert.StartsWith("note.json: ", error, StringComparison.Ordinal);
        // Asked for again as it was: nothing to give and nothing new to say, without reading it again.
        var reads = store.FileReads;
        Assert.True(store.TryLoadLatest<NoteSo>("note.json", out asset, out error));
        Assert.Null(asset);
        Assert.Null(error);
        Assert.Equal(reads, store.FileReads);

        var path = Path.Combine(_root, "note.json");
        // The JSON breaks off before its value. A plain write is enough here, as the file's
        // appearing is itself the change.
        File.WriteAllText(path, """{ "text": """);
        Assert.False(store.TryLoadLatest<NoteSo>("note.json", out _, out error));
        Assert.StartsWith("note.json: line 1", error, StringComparison.Ordinal);
        // Same broken file, second request: true without an error, so a caller that polls does not
        // repeat the message.
        Assert.True(store.TryLoadLatest<NoteSo>("note.json", out _, out error));
        Assert.Null(error);

        // The file already exists now, and two quick writes could carry the same write time, so
        // the time is pushed on.
        WriteLater(path, """{ "text": "mended" }""");
        Assert.True(store.TryLoadLatest<NoteSo>("note.json", out asset, out error));
        Assert.Null(error);
        Assert.Equal("mended", asset!.text);
    }

    // Writes the file as a later save would: its write time moves on, whatever the file system's clock resolution.
    private static void WriteLater(string path, string text)
    {
        File.WriteAllText(path, text);
        // This must follow the write, which would otherwise set the time back to now.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(5));
    }
}
