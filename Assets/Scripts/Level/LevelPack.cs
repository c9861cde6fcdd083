using Designer;
using Engine.Data;
using Engine.Templates;

namespace Level;

/// <summary>
/// A level pack: a folder holding a chain file (<see cref="LevelChainSo.FileName"/>) and the level files it names. The
/// game's own levels are the shipped pack, <c>Levels</c> in the asset folder, played when no other pack is given. Every
/// file a pack names lies inside its folder (<see cref="PackPath"/>): a pack from anyone is read only there, and the
/// design tools write only there.
/// <para>Its files are read through <see cref="Store"/>, whose root is the folder's parent, under paths that begin
/// with the folder's name (<c>Levels/Level3.json</c>), so that a message or a replay names a file of a pack the same way
/// for every pack.</para>
/// </summary>
public sealed class LevelPack
{
    /// <summary>The shipped pack's folder under the asset root.</summary>
    public const string ShippedFolder = "Levels";

    private LevelPack(string folder, DataAssets store, LevelChainSo chain, bool isShipped)
    {
        Folder = folder;
        Store = store;
        Chain = chain;
        IsShipped = isShipped;
        RecordsKey = isShipped ? null : PackPath.RealPath(folder);
    }

    /// <summary>The pack's folder, a full path.</summary>
    public string Folder { get; }

    /// <summary>The folder's own name, which begins the paths of its files in <see cref="Store"/>.</summary>
    public string Name => Path.GetFileName(Path.TrimEndingDirectorySeparator(Folder));

    /// <summary>Whether this is the game's own chain.</summary>
    public bool IsShipped { get; }

    /// <summary>The store its files are read through (the runtime's own one for the shipped pack).</summary>
    public DataAssets Store { get; }

    /// <summary>The chain file as read.</summary>
    public LevelChainSo Chain { get; }

    /// <summary>The chain file's path in <see cref="Store"/>, as messages name it.</summary>
    public string ChainPath => StorePath(LevelChainSo.FileName);

    /// <summary>
    /// The key the pack's records (bests) are kept under: none for the shipped pack, whose records are the settings
    /// file's own; else the full path of its folder with links followed, so two copies of a pack keep their own bests.
    /// </summary>
    public string? RecordsKey { get; }

    /// <summary>The path in <see cref="Store"/> of the pack's file <paramref name="relative"/> (relative to its folder).</summary>
    public string StorePath(string relative) => Name + "/" + relative;

    /// <summary>The full path of the pack's file <paramref name="relative"/>, checked to stay inside the folder.</summary>
    /// <exception cref="PackException">The path leaves the folder; the message names the chain file and the path.</exception>
    public string FullPath(string relative)
    {
        try
        {
            return PackPath.Resolve(Folder, relative);
        }
        catch (ArgumentException e)
        {
            throw new PackException($"{ChainPath}: {e.Message}", e);
        }
    }

    /// <summary>Whether <paramref name="folder"/> is the shipped pack's folder under <paramref name="assetRoot"/> (links followed): the game's own levels, given as a pack.</summary>
    public static bool IsShippedFolder(string folder, string assetRoot)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(assetRoot);
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return string.Equals(
            Path.TrimEndingDirectorySeparator(PackPath.RealPath(folder)),
            Path.TrimEndingDirectorySeparator(PackPath.RealPath(Path.Combine(assetRoot, ShippedFolder))),
            comparison);
    }

    /// <summary>The game's own pack, read through <paramref name="assets"/> (the runtime's store, whose root is the asset folder).</summary>
    /// <exception cref="PackException">Its chain file is missing or broken; the message is the reader's one line.</exception>
    public static LevelPack Shipped(DataAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var folder = Path.Combine(assets.Root, ShippedFolder);
        return Open(folder, assets, isShipped: true);
    }

    /// <summary>
    /// Opens the pack in <paramref name="folder"/>: reads its chain and checks that every file it names stays inside the
    /// folder. Files that are missing or broken are not checked here: the level reports them when it loads and plays
    /// without them. With <paramref name="templates"/>, a file that names an unknown template is refused as it is read.
    /// </summary>
    /// <exception cref="PackException">No such folder, no readable chain file, or a path that leaves the folder; one line naming the file.</exception>
    public static LevelPack Open(string folder, TemplateRegistry? templates = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!Directory.Exists(full))
        {
            throw new PackException($"{folder}: no such folder; a pack is a folder holding a {LevelChainSo.FileName}");
        }

        if (Path.GetDirectoryName(full) is not { } parent || Path.GetFileName(full).Length == 0)
        {
            throw new PackException($"{folder}: a pack is a folder of its own, not the root of the disk");
        }

        return Open(full, new DataAssets(parent, templates), isShipped: false);
    }

    private static LevelPack Open(string folder, DataAssets store, bool isShipped)
    {
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        var chainPath = name + "/" + LevelChainSo.FileName;
        try
        {
            PackPath.Resolve(folder, LevelChainSo.FileName);
        }
        catch (ArgumentException e)
        {
            throw new PackException($"{chainPath}: {e.Message}", e);
        }

        if (!File.Exists(Path.Combine(folder, LevelChainSo.FileName)))
        {
            throw new PackException($"{chainPath}: no chain file; a pack is a folder holding a {LevelChainSo.FileName} that lists its levels");
        }

        LevelChainSo chain;
        try
        {
            chain = store.Load<LevelChainSo>(chainPath);
        }
        catch (AssetLoadException e)
        {
            throw new PackException(e.Message, e);
        }

        var pack = new LevelPack(folder, store, chain, isShipped);
        for (var id = 0; id < chain.Count; id++)
        {
            var entry = chain.Entry(id);
            pack.FullPath(entry.tiles);
            if (entry.scene is not null)
            {
                pack.FullPath(entry.scene);
            }
        }

        return pack;
    }
}
