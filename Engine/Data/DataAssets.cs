using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.IO;
using Engine.Templates;

namespace Engine.Data;

/// <summary>
/// Reads and writes data assets: JSON files under the asset root, loaded once per path and shared.
/// Public fields and properties are stored; a polymorphic field can only hold the classes its base type
/// lists with <c>[JsonDerivedType]</c> (a file naming any other class is refused, never instantiated).
/// Objects implementing <see cref="IAfterLoad"/> and <see cref="IBeforeSave"/> get their hooks, at any depth;
/// an after-load hook refuses a value out of range with an <see cref="AssetValueException"/>.
/// <see cref="TryLoadLatest{T}"/> rereads a file written since it was read, for assets edited while the game runs.
/// </summary>
public sealed class DataAssets
{
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Type Type, FileStamp Stamp, Task<object> Read)> _preloads = new(StringComparer.Ordinal);

    // The file as it was when its cached asset was read, and as it was when a reread of it last failed.
    private readonly Dictionary<string, FileStamp> _readStamps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FileStamp> _refusedStamps = new(StringComparer.Ordinal);
    private int _fileReads;

    /// <summary>
    /// Creates a store over the folder <paramref name="root"/>. With <paramref name="templates"/>, an asset that
    /// names a template not registered there is refused when it is read, so register the templates first.
    /// </summary>
    public DataAssets(string root, TemplateRegistry? templates = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        Options = CreateOptions(root, templates);
    }

    /// <summary>The folder that asset paths are relative to.</summary>
    public string Root { get; }

    /// <summary>
    /// This store's serializer settings: those of <see cref="SerializerOptions"/>, with sound clips read from under
    /// <see cref="Root"/> and template names checked against the store's templates. Its reads and writes use them.
    /// </summary>
    public JsonSerializerOptions Options { get; }

    /// <summary>How many asset files this store has read from disk (preloads included); a cache hit reads none.</summary>
    public int FileReads => Volatile.Read(ref _fileReads);

    /// <summary>
    /// The serializer settings of every asset (fields included, indented, enums by name, hooks applied), as used
    /// outside a store (<see cref="FromJson{T}"/>, <see cref="ToJson{T}"/>): sound clips from <see cref="DefaultRoot"/>,
    /// template names not checked.
    /// </summary>
    public static JsonSerializerOptions SerializerOptions { get; } = CreateOptions(null, null);

    /// <summary>
    /// The name of the assembly metadata by which a program built from a source checkout (not published) names a file
    /// that marks the checkout's root, such as its solution file: <c>[assembly: AssemblyMetadata("Engine.CheckoutMarker", "Game.slnx")]</c>.
    /// </summary>
    public const string CheckoutMarkerKey = "Engine.CheckoutMarker";

    /// <summary>
    /// The asset folder the program reads. A program built from a source checkout, and run from its build folder inside
    /// that checkout, reads the checkout's own <c>Assets</c> folder (beside the file its entry assembly names with
    /// <see cref="CheckoutMarkerKey"/>), so that the files a designer edits are the files the game plays; else the asset
    /// folder shipped next to the program (<c>Assets</c> in the output folder); else the one in the Mac app's resources
    /// (<c>Contents/Resources/Assets</c>, the program being in <c>Contents/MacOS</c>); else the nearest <c>Assets</c>
    /// folder above the working directory.
    /// </summary>
    public static string DefaultRoot()
    {
        if (CheckoutAssets(AppContext.BaseDirectory, Assembly.GetEntryAssembly()) is { } checkout)
        {
            return checkout;
        }

        var beside = Path.Combine(AppContext.BaseDirectory, "Assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        var bundled = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "Assets"));
        if (Directory.Exists(bundled))
        {
            return bundled;
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Assets");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return beside;
    }

    /// <summary>
    /// The <c>Assets</c> folder of the source checkout that <paramref name="programFolder"/> lies in, when
    /// <paramref name="entry"/> names a checkout marker (<see cref="CheckoutMarkerKey"/>): the folder beside the marker file
    /// in the nearest folder above the program's that holds both. Null for a program without the marker (a published
    /// build, a test host) or one run from outside a checkout.
    /// </summary>
    public static string? CheckoutAssets(string programFolder, Assembly? entry)
    {
        ArgumentNullException.ThrowIfNull(programFolder);
        var marker = entry?.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == CheckoutMarkerKey)?.Value;
        if (string.IsNullOrEmpty(marker))
        {
            return null;
        }

        for (var dir = new DirectoryInfo(programFolder).Parent; dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "Assets");
            if (File.Exists(Path.Combine(dir.FullName, marker)) && Directory.Exists(assets))
            {
                return assets;
            }
        }

        return null;
    }

    /// <summary>The asset at <paramref name="path"/> (relative to <see cref="Root"/>), read on first use and shared after.</summary>
    /// <exception cref="AssetLoadException">The file is missing or invalid; the message names it and where in it.</exception>
    public T Load<T>(string path) where T : class => Load(path, Read<T>);

    /// <summary>
    /// Like <see cref="Load{T}(string)"/> for a file that is not JSON: <paramref name="read"/> reads it from its full path,
    /// with the path as given to name it in errors, and its exceptions come out of here as they are.
    /// </summary>
    public T Load<T>(string path, Func<string, string, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(read);
        var key = Normalize(path);
        if (_cache.TryGetValue(key, out var cached))
        {
            return cached as T ?? throw new AssetLoadException($"{path}: already loaded as {cached.GetType().Name}, not {typeof(T).Name}.");
        }

        T asset;
        FileStamp stamp;
        if (_preloads.Remove(key, out var preload) && preload.Type == typeof(T))
        {
            // Rethrows the read's own exception, as reading here would have.
            asset = (T)preload.Read.GetAwaiter().GetResult();
            stamp = preload.Stamp;
        }
        else
        {
            // Taken before the read, so a write during the read is seen as a change next time.
            stamp = FileStamp.Of(Path.Combine(Root, key));
            asset = ReadFile(key, path, read);
        }

        _cache[key] = asset;
        _readStamps[key] = stamp;
        _refusedStamps.Remove(key);
        return asset;
    }

    /// <summary>
    /// Like <see cref="TryLoad{T}"/>, but when the file was written since its cached asset was read it is read afresh,
    /// through the same limited JSON reader as <see cref="Load{T}(string)"/> (so not for a file with a reader of its own), and the new asset replaces the cached one. A reread that fails keeps the cached asset:
    /// <paramref name="asset"/> is the last good one and <paramref name="error"/> the failure, reported once per change of
    /// the file (the same broken file asked for again gives the cached asset and no error; a file that never read well
    /// gives no asset and no error). Checking costs one look at the file's write time and length; an unchanged file is
    /// not read. A file preloaded (<see cref="Preload{T}(string)"/>) and written since the preload began is read afresh too.
    /// </summary>
    /// <returns>Whether <paramref name="error"/> is null; <paramref name="asset"/> is null only when no read ever succeeded.</returns>
    public bool TryLoadLatest<T>(string path, out T? asset, out string? error) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        var key = Normalize(path);
        if (!_cache.TryGetValue(key, out var cached) || cached is not T current)
        {
            if (_preloads.TryGetValue(key, out var preload) && preload.Stamp != FileStamp.Of(Path.Combine(Root, key)))
            {
                // Written since the preload began: what it read (or failed to read) is not the latest.
                _preloads.Remove(key);
            }

            return cached is null ? TryLoadFirst(key, path, out asset, out error) : TryLoad(path, out asset, out error);
        }

        asset = current;
        error = null;
        var stamp = FileStamp.Of(Path.Combine(Root, key));
        if (_readStamps.TryGetValue(key, out var read) && read == stamp)
        {
            return true;
        }

        if (_refusedStamps.TryGetValue(key, out var refused) && refused == stamp)
        {
            return true;
        }

        try
        {
            asset = ReadFile(key, path, Read<T>);
        }
        catch (AssetLoadException e)
        {
            _refusedStamps[key] = stamp;
            error = e.Message;
            return false;
        }

        _cache[key] = asset;
        _readStamps[key] = stamp;
        _refusedStamps.Remove(key);
        return true;
    }

    /// <summary>
    /// Starts reading the asset at <paramref name="path"/> on a worker thread, so that work which needs no asset yet
    /// (opening the window) goes on meanwhile. The next <see cref="Load{T}(string)"/> of the path with the same type takes
    /// the result, waiting for it if need be; a read that failed fails there with the same message. Nothing happens
    /// when the path is loaded or being preloaded already. The asset's after-load hook runs on the worker thread.
    /// Call from the thread that loads, after the templates are registered.
    /// </summary>
    public void Preload<T>(string path) where T : class => Preload(path, Read<T>);

    /// <summary>Like <see cref="Preload{T}(string)"/> for a file that is not JSON, read as <see cref="Load{T}(string, Func{string, string, T})"/> reads it.</summary>
    public void Preload<T>(string path, Func<string, string, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(read);
        var key = Normalize(path);
        if (_cache.ContainsKey(key) || _preloads.ContainsKey(key))
        {
            return;
        }

        _preloads[key] = (typeof(T), FileStamp.Of(Path.Combine(Root, key)), Task.Run<object>(() => ReadFile(key, path, read)));
    }

    // A file never read well is reported once per change too: asked for again as it was, it gives no asset and no error.
    private bool TryLoadFirst<T>(string key, string path, out T? asset, out string? error) where T : class
    {
        var stamp = FileStamp.Of(Path.Combine(Root, key));
        if (_refusedStamps.TryGetValue(key, out var refused) && refused == stamp)
        {
            asset = null;
            error = null;
            return true;
        }

        if (TryLoad(path, out asset, out error))
        {
            return true;
        }

        _refusedStamps[key] = stamp;
        return false;
    }

    /// <summary>Like <see cref="Load{T}(string)"/>, returning false and the message instead of throwing.</summary>
    public bool TryLoad<T>(string path, out T? asset, out string? error) where T : class
    {
        try
        {
            asset = Load<T>(path);
            error = null;
            return true;
        }
        catch (AssetLoadException e)
        {
            asset = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes <paramref name="asset"/> to <paramref name="path"/> under <see cref="Root"/> and makes it the shared instance of that path.</summary>
    public void Save<T>(T asset, string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = Normalize(path);
        var fullPath = Path.Combine(Root, key);
        Write(asset, fullPath, Options);
        _preloads.Remove(key);
        _cache[key] = asset;
        _readStamps[key] = FileStamp.Of(fullPath);
        _refusedStamps.Remove(key);
    }

    /// <summary>Parses asset JSON with <see cref="SerializerOptions"/>; <paramref name="displayName"/> names the source in errors.</summary>
    /// <exception cref="AssetLoadException">The text is not a valid <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string json, string displayName) where T : class => Parse<T>(json, displayName, SerializerOptions);

    /// <summary>Serializes <paramref name="asset"/> as asset JSON with <see cref="SerializerOptions"/>, running the before-save hooks.</summary>
    public static string ToJson<T>(T asset) => JsonSerializer.Serialize(asset, TypeInfo<T>(SerializerOptions));

    /// <summary>Writes a data asset file with <see cref="SerializerOptions"/> (folders created as needed, LF line ends, final newline).</summary>
    public static void WriteFile<T>(T asset, string fullPath) => Write(asset, fullPath, SerializerOptions);

    private static T Parse<T>(string json, string displayName, JsonSerializerOptions options) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, TypeInfo<T>(options))
                ?? throw new AssetLoadException($"{displayName}: the file holds null, not a {typeof(T).Name}.");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "start";
            var path = string.IsNullOrEmpty(e.Path) ? string.Empty : $" (at {e.Path})";
            throw new AssetLoadException($"{displayName}: {where}{path}: {FirstSentence(e.Message)}", e);
        }
        catch (AssetValueException e)
        {
            throw new AssetLoadException($"{displayName}: {e.Message}", e);
        }
        catch (NotSupportedException e)
        {
            // Thrown for a polymorphic value without its kind; the position is only in the message's tail.
            var tail = System.Text.RegularExpressions.Regex.Match(e.Message, @"Path: (?<path>\S+) \| LineNumber: (?<line>\d+) \| BytePositionInLine: (?<pos>\d+)");
            var where = tail.Success
                ? $"line {int.Parse(tail.Groups["line"].Value, System.Globalization.CultureInfo.InvariantCulture) + 1}, position {int.Parse(tail.Groups["pos"].Value, System.Globalization.CultureInfo.InvariantCulture) + 1} (at {tail.Groups["path"].Value}): "
                : string.Empty;
            throw new AssetLoadException($"{displayName}: {where}{FirstSentence(e.Message)}", e);
        }
    }

    // Whole or not at all (see AtomicFile): a full disk or a crash leaves the old asset file or the new one.
    private static void Write<T>(T asset, string fullPath, JsonSerializerOptions options)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(fullPath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        AtomicFile.Write(fullPath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(asset, TypeInfo<T>(options)).ReplaceLineEndings("\n") + "\n"));
    }

    // The class's shape from the options' resolver (AssetTypes): registered contexts first, so a native build needs no reflection.
    private static JsonTypeInfo<T> TypeInfo<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>The asset menu's entries among <paramref name="classes"/>, in menu order.</summary>
    public static IReadOnlyList<AssetClass> MenuEntries(IEnumerable<AssetClass> classes) =>
        [.. classes.OrderBy(e => e.Menu.Order).ThenBy(e => e.Menu.MenuName, StringComparer.Ordinal)];

    /// <summary>
    /// Writes a new default asset of the class whose menu entry is <paramref name="menuName"/> into
    /// <paramref name="folder"/>, named after the entry's file name, and returns the file's path.
    /// </summary>
    /// <exception cref="ArgumentException">No class has that menu entry.</exception>
    /// <exception cref="IOException">The file exists already; nothing is overwritten.</exception>
    public static string CreateDefault(string menuName, string folder, IEnumerable<AssetClass> classes)
    {
        var entries = MenuEntries(classes);
        var entry = entries.FirstOrDefault(e => e.Menu.MenuName == menuName);
        if (entry is null)
        {
            var known = string.Join(", ", entries.Select(e => $"\"{e.Menu.MenuName}\""));
            // No parameter name: this message goes to the player as it is, and the name would end it in "(Parameter 'menuName')".
            throw new ArgumentException($"No asset class has the menu entry \"{menuName}\". Known entries: {(known.Length == 0 ? "none" : known)}.");
        }

        var path = Path.Combine(folder, entry.Menu.FileName + ".json");
        if (File.Exists(path))
        {
            throw new IOException($"{path} exists already; not overwritten.");
        }

        WriteFile(entry.Create(), path);
        return path;
    }

    private T ReadFile<T>(string key, string displayName, Func<string, string, T> read) where T : class
    {
        Interlocked.Increment(ref _fileReads);
        return read(Path.Combine(Root, key), displayName);
    }

    private T Read<T>(string fullPath, string displayName) where T : class
    {
        string json;
        try
        {
            json = LimitedFile.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"{displayName}: cannot read the asset file: {e.Message}", e);
        }

        return Parse<T>(json, displayName, Options);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private static string FirstSentence(string message)
    {
        // System.Text.Json appends the path and position; ours are already in front.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    // Each store's own: its converters carry its root and templates to the clips and template names they read.
    private static JsonSerializerOptions CreateOptions(string? root, TemplateRegistry? templates)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            RespectNullableAnnotations = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            TypeInfoResolver = AssetTypes.All.WithAddedModifier(AddHooks),
        };
        // Enums by name: for the registered classes their contexts say so; this covers the classes read by reflection.
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            options.Converters.Add(new JsonStringEnumConverter());
        }

        options.Converters.Add(new TemplateJsonConverter(templates));
        options.Converters.Add(new Audio.AudioClipJsonConverter(root));
        options.MakeReadOnly();
        return options;
    }

    private static void AddHooks(JsonTypeInfo typeInfo)
    {
        // A type with its own converter (kind None) cannot take callbacks; its converter runs its hooks.
        if (typeInfo.Kind == JsonTypeInfoKind.None)
        {
            return;
        }

        if (typeof(IAfterLoad).IsAssignableFrom(typeInfo.Type))
        {
            typeInfo.OnDeserialized = static o => ((IAfterLoad)o).OnAfterLoad();
        }

        if (typeof(IBeforeSave).IsAssignableFrom(typeInfo.Type))
        {
            typeInfo.OnSerializing = static o => ((IBeforeSave)o).OnBeforeSave();
        }
    }
}
