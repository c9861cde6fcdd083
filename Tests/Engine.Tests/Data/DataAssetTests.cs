/*
 * Covers how DataAssets saves, loads, preloads and refuses asset files. The nested classes are
 * sample assets: ShapeSetSo holds polymorphic shapes, a template and load and save hooks, while
 * ChimeSo holds references that depend on the store reading them. Tests write files under a
 * temporary root that Dispose deletes, then load them through a store. A store caches by path, so
 * a test that must see the file itself makes a new store. Preloads are held to the same results
 * and messages as plain loads.
 */
using System.Text.Json.Serialization;
using Engine.Audio;
using Engine.Data;
using Engine.Templates;

namespace Engine.Tests.Data;

public sealed class DataAssetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("springbox-assets-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The "kind" property picks the class from the two names listed here, and a file naming any
    /// other is refused.
    /// </summary>
    [JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
    [JsonDerivedType(typeof(Circle), "circle")]
    [JsonDerivedType(typeof(Square), "square")]
    public abstract class Shape;

    public sealed class Circle : Shape
    {
        public float radius;
    }

    public sealed class Square : Shape, IAfterLoad
    {
        public float side;

        /// <summary>
        /// Runs for a square inside a list as well, so a bad value deep in a file is refused at
        /// load: a side of -1 gives "side is -1; allowed 0 to 100 units".
        /// </summary>
        public void OnAfterLoad() => AssetValueException.ThrowIfOutside(side, 0f, 100f, nameof(side), "units");
    }

    /// <summary>Not listed on <see cref="Shape"/>: a file must never be able to create it.</summary>
    public sealed class Intruder : Shape
    {
        /// <summary>
        /// Static, so it counts over the whole test run. The tests expect 0, which holds only as
        /// long as no test creates an Intruder itself.
        /// </summary>
        public static int Created { get; private set; }

        public Intruder() => Created++;
    }

    /// <summary>
    /// The first argument is the entry CreateDefault is asked for, the second the name of the file
    /// it writes, ShapeSet.json.
    /// </summary>
    [AssetMenu("Tests/ShapeSetSo", "ShapeSet", 5)]
    public sealed class ShapeSetSo : IAfterLoad, IBeforeSave
    {
        public string title = "shapes";
        public List<Shape> shapes = [];
        public Template? template;

        /// <summary>
        /// Kept out of the JSON, so a value other than 0 after a load can only come from
        /// OnAfterLoad.
        /// </summary>
        [JsonIgnore]
        public int loadedCount;

        public int savedCount;

        public void OnAfterLoad() => loadedCount = shapes.Count;

        public void OnBeforeSave() => savedCount = shapes.Count;
    }

    [Fact]
    public void An_asset_round_trips_with_its_classes_templates_and_hooks_and_is_shared_per_path()
    {
        var store = new DataAssets(_root);
        var asset = new ShapeSetSo { shapes = [new Circle { radius = 2 }, new Square { side = 3 }], template = Template.Named("Wall") };

        // The root starts out empty, so Save also has to create the Data folder.
        store.Save(asset, "Data/set.json");
        // A second store is needed: the first has cached the saved object and would return it
        // without reading the file.
        var fresh = new DataAssets(_root);
        var loaded = fresh.Load<ShapeSetSo>("Data/set.json");

        Assert.Equal(2, asset.savedCount);
        Assert.Equal(2, loaded.loadedCount);
        Assert.Equal(2f, Assert.IsType<Circle>(loaded.shapes[0]).radius);
        Assert.Equal(3f, Assert.IsType<Square>(loaded.shapes[1]).side);
        Assert.Equal("Wall", loaded.template!.Name);
        Assert.Same(loaded, fresh.Load<ShapeSetSo>("Data/set.json"));
        Assert.Contains("\"kind\": \"circle\"", File.ReadAllText(Path.Combine(_root, "Data/set.json")), StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> RefusedFiles => new()
    {
        { "unknown class", """{ "shapes": [ { "kind": "Intruder" } ] }""", "bad.json: line 1, position" },
        { "type name instead of a kind", """{ "shapes": [ { "$type": "Engine.Tests.Data.DataAssetTests+Intruder, Engine.Tests" } ] }""", "bad.json: line 1" },
        { "not JSON", "{ \"title\": \n  oops }", "bad.json: line 2, position 3" },
        { "unknown field", """{ "titel": "typo" }""", "bad.json:" },
        { "null document", "null", "bad.json: the file holds null, not a ShapeSetSo." },
        { "value out of range, deep inside", """{ "shapes": [ { "kind": "square", "side": -1 } ] }""", "bad.json: side is -1; allowed 0 to 100 units" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_bad_file_is_refused_with_a_message_naming_the_file_and_place_and_nothing_foreign_is_created(string why, string json, string expectedStart)
    {
        File.WriteAllText(Path.Combine(_root, "bad.json"), json);
        var store = new DataAssets(_root);

        var error = Assert.Throws<AssetLoadException>(() => store.Load<ShapeSetSo>("bad.json"));

        Assert.StartsWith(expectedStart, error.Message, StringComparison.Ordinal);
        Assert.Equal(0, Intruder.Created);
        // TryLoad must report the very message that Load throws, even after that first failure.
        Assert.False(store.TryLoad<ShapeSetSo>("bad.json", out _, out var message), why);
        Assert.Equal(error.Message, message);
    }

    [Fact]
    public void A_preloaded_asset_is_read_when_preloaded_and_taken_by_its_load()
    {
        var path = Path.Combine(_root, "note.txt");
        File.WriteAllText(path, "first");
        var store = new DataAssets(_root);
        using var read = new ManualResetEventSlim();
        var reads = 0;
        // Counts its calls with Interlocked because a preload may run it on another thread. The
        // event is set only after the text is in hand, so once the wait ends a change to the file
        // can no longer reach this read.
        string Read(string fullPath, string name)
        {
            Interlocked.Increment(ref reads);
            var text = File.ReadAllText(fullPath);
            read.Set();
            return text;
        }

        store.Preload("note.txt", Read);
        // The leading slash makes no difference to the path's key, so this second preload must not
        // start a second read.
        store.Preload("/note.txt", Read);
        Assert.True(read.Wait(TimeSpan.FromSeconds(30)));
        File.WriteAllText(path, "second");

        // Getting "first" although the file now says "second" proves that the load took the
        // preloaded text.
        Assert.Equal("first", store.Load("note.txt", Read));
        Assert.Equal(1, reads);
    }

    [Fact]
    public void A_preloaded_json_asset_loads_as_without_the_preload_and_a_preload_of_another_type_is_dropped()
    {
        File.WriteAllText(Path.Combine(_root, "set.json"), """{ "shapes": [ { "kind": "circle", "radius": 2 } ] }""");
        // A ShapeSetSo has no field called side, and unknown fields are refused, which is what
        // makes the wrong preload below fail.
        File.WriteAllText(Path.Combine(_root, "square.json"), """{ "side": 4 }""");
        var store = new DataAssets(_root);

        store.Preload<ShapeSetSo>("set.json");
        // Preloaded as the wrong type, which fails: the load of the right type must not see that.
        store.Preload<ShapeSetSo>("square.json");
        var loaded = store.Load<ShapeSetSo>("set.json");

        // The count shows that OnAfterLoad also ran for an asset that came by way of a preload.
        Assert.Equal(1, loaded.loadedCount);
        Assert.Equal(2f, Assert.IsType<Circle>(loaded.shapes[0]).radius);
        Assert.Same(loaded, store.Load<ShapeSetSo>("set.json"));
        Assert.Equal(4f, store.Load<Square>("square.json").side);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_read_by_its_own_reader_is_shared_per_path_and_its_errors_come_out_as_they_are(bool preload)
    {
        File.WriteAllText(Path.Combine(_root, "note.txt"), "la");
        var store = new DataAssets(_root);
        var reads = 0;
        // The reader gets the full path to open and the asset's name for messages. It throws a
        // plain FormatException for a missing file, which must reach the caller without being
        // wrapped in an AssetLoadException.
        string Read(string fullPath, string name)
        {
            Interlocked.Increment(ref reads);
            return File.Exists(fullPath) ? $"{name}: {File.ReadAllText(fullPath)}" : throw new FormatException($"{name} is missing");
        }

        if (preload)
        {
            store.Preload("note.txt", Read);
            store.Preload("none.txt", Read);
        }

        Assert.Equal("note.txt: la", store.Load("note.txt", Read));
        Assert.Same(store.Load("note.txt", Read), store.Load("note.txt", Read));
        Assert.Equal("none.txt is missing", Assert.Throws<FormatException>(() => store.Load("none.txt", Read)).Message);
        // One read per path, with or without preloads: note.txt is shared by three loads, and the
        // failure of none.txt is handed over by its load instead of being read a second time.
        Assert.Equal(2, reads);
    }

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_preloaded_bad_file_fails_at_its_load_with_the_message_a_plain_load_gives(string why, string json, string expectedStart)
    {
        File.WriteAllText(Path.Combine(_root, "bad.json"), json);
        var store = new DataAssets(_root);

        store.Preload<ShapeSetSo>("bad.json");
        // The preload itself throws nothing here; its failure is kept until the asset is asked
        // for.
        var error = Assert.Throws<AssetLoadException>(() => store.Load<ShapeSetSo>("bad.json"));

        Assert.StartsWith(expectedStart, error.Message, StringComparison.Ordinal);
        // A new store that never preloaded gives the message to compare with.
        Assert.Equal(Assert.Throws<AssetLoadException>(() => new DataAssets(_root).Load<ShapeSetSo>("bad.json")).Message, error.Message);
        // Once failed, the next load reads the file again, as it would without the preload.
        Assert.False(store.TryLoad<ShapeSetSo>("bad.json", out _, out _), why);
    }

    /// <summary>
    /// Names match by exact case, so "wall" is not "Wall". The position is the one just after the
    /// value: in { "template": "Wal" } the closing quote is character 19, which gives 20, and one
    /// more letter gives 21.
    /// </summary>
    [Theory]
    [InlineData("Wall", null)]
    [InlineData("Wal", "set.json: line 1, position 20 (at $.template): no template is called \"Wal\" (the templates are Spike, Wall).")]
    [InlineData("wall", "set.json: line 1, position 21 (at $.template): no template is called \"wall\" (the templates are Spike, Wall).")]
    [InlineData("", null)]
    public void A_store_with_templates_refuses_a_name_none_of_them_has_when_it_reads_the_file(string name, string? expected)
    {
        File.WriteAllText(Path.Combine(_root, "set.json"), $$"""{ "template": "{{name}}" }""");
        var templates = new TemplateRegistry();
        templates.Register(new Template("Wall", _ => { }));
        // Registered after Wall but listed before it in the messages, which sort the names.
        templates.Register(new Template("Spike", _ => { }));

        var read = new DataAssets(_root, templates).TryLoad<ShapeSetSo>("set.json", out var asset, out var error);
        // The same file goes through a second store with a preload, so that the name check is
        // shown to apply there too.
        var preloading = new DataAssets(_root, templates);
        preloading.Preload<ShapeSetSo>("set.json");

        Assert.Equal(expected, error);
        Assert.Equal(expected, preloading.TryLoad<ShapeSetSo>("set.json", out _, out var preloadError) ? null : preloadError);
        Assert.Equal(expected is null, read);
        // A name of length zero is no error: the asset loads and its template is null.
        Assert.Equal(read && name.Length > 0 ? name : null, asset?.template?.Name);
        // A store that is given no templates leaves the name to be resolved when it is used.
        Assert.Equal(name.Length == 0 ? null : name, new DataAssets(_root).Load<ShapeSetSo>("set.json").template?.Name);
    }

    /// <summary>
    /// Both fields depend on the store that reads them: the template is checked against its
    /// registry and the clip is found under its root.
    /// </summary>
    public sealed class ChimeSo
    {
        public Template? template;
        public AudioClip? sound;
    }

    [Fact]
    public void Each_store_reads_clips_under_its_own_root_and_checks_names_against_its_own_templates_even_while_another_reads_at_once()
    {
        // Two games' stores, each with its own folder and templates, the same file names in both.
        var stores = new List<DataAssets>();
        // The clip's sample count, 1 or 3, marks which folder it came from. The last name is the
        // other store's template, which this store must refuse.
        foreach (var (folder, samples, template, other) in new[] { ("a", 1, "Wall", "Spike"), ("b", 3, "Spike", "Wall") })
        {
            var root = Directory.CreateDirectory(Path.Combine(_root, folder)).FullName;
            Directory.CreateDirectory(Path.Combine(root, "Audio"));
            WavFile.Write(Path.Combine(root, "Audio", "beep.wav"), new AudioClip("beep", new float[samples], 1, 22050));
            File.WriteAllText(Path.Combine(root, "chime.json"), $$"""{ "template": "{{template}}", "sound": "Audio/beep.wav" }""");
            File.WriteAllText(Path.Combine(root, "other.json"), $$"""{ "template": "{{other}}" }""");
            var templates = new TemplateRegistry();
            templates.Register(new Template(template, _ => { }));
            // The registry holds only this store's own template, so a check against the wrong
            // registry would either accept other.json or refuse chime.json.
            stores.Add(new DataAssets(root, templates));
        }

        // Both read on worker threads at once, then taken on this one.
        foreach (var store in stores)
        {
            store.Preload<ChimeSo>("chime.json");
            store.Preload<ChimeSo>("other.json");
        }

        // Lengths of 1 and 3, in store order, show that neither store picked up the other's
        // beep.wav although the relative path is the same.
        Assert.Equal([1, 3], stores.Select(s => s.Load<ChimeSo>("chime.json").sound!.Samples.Length));
        Assert.Equal(["Wall", "Spike"], stores.Select(s => s.Load<ChimeSo>("chime.json").template!.Name));
        // The list in brackets must name only the store's own template. The positions differ
        // because "Spike" is one letter longer than "Wall".
        Assert.Equal(
            ["other.json: line 1, position 22 (at $.template): no template is called \"Spike\" (the templates are Wall).",
             "other.json: line 1, position 21 (at $.template): no template is called \"Wall\" (the templates are Spike)."],
            stores.Select(s => Assert.Throws<AssetLoadException>(() => s.Load<ChimeSo>("other.json")).Message));
    }

    [Fact]
    public void A_missing_file_names_the_path()
    {
        var store = new DataAssets(_root);

        var error = Assert.Throws<AssetLoadException>(() => store.Load<ShapeSetSo>("Levels/none.json"));

        // The message starts with the path as the caller gave it, not with the full path under the
        // root.
        Assert.StartsWith("Levels/none.json: cannot read the asset file:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_default_asset_is_written_from_its_menu_entry_and_never_overwrites()
    {
        var assemblies = new[] { AssetClass.Of<ShapeSetSo>() };

        var path = DataAssets.CreateDefault("Tests/ShapeSetSo", _root, assemblies);

        Assert.Equal(Path.Combine(_root, "ShapeSet.json"), path);
        // The title comes from the field's initial value, so the file holds a newly made object's
        // defaults.
        Assert.Equal("shapes", DataAssets.FromJson<ShapeSetSo>(File.ReadAllText(path), path).title);
        // The first call left ShapeSet.json in place, and a second must fail instead of replacing
        // what may have been edited since.
        Assert.Throws<IOException>(() => DataAssets.CreateDefault("Tests/ShapeSetSo", _root, assemblies));
        var unknown = Assert.Throws<ArgumentException>(() => DataAssets.CreateDefault("Tests/Nope", _root, assemblies));
        // The error for an unknown entry names the entries that do exist.
        Assert.Contains("\"Tests/ShapeSetSo\"", unknown.Message, StringComparison.Ordinal);
    }
}
