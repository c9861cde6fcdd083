using Designer;
using Engine;
using Engine.Data;

namespace Level;

/// <summary>
/// The chain a game plays (a service of its <see cref="Runtime"/>): its levels in order, level id = place, the closing
/// level last, with their files and par times, and the chapters. Registered with the level scenes; what the game
/// manager's list of level scenes, the HUD's icons, the run timer's closing level and the par times are made from.
/// </summary>
public sealed class LevelChain
{
    private static readonly Lazy<LevelChain> ShippedChain = new(() => Of(LevelPack.Shipped(new DataAssets(DataAssets.DefaultRoot()))));

    private LevelChain(IReadOnlyList<ChainLevel> levels, IReadOnlyList<ChainChapter> chapters, LevelPack? pack, DataAssets? store)
    {
        Levels = levels;
        Chapters = chapters;
        Pack = pack;
        Store = store;
    }

    /// <summary>The levels in order, the closing level last; entry k has level id k.</summary>
    public IReadOnlyList<ChainLevel> Levels { get; }

    /// <summary>The chapters in order (none for a chain without titles).</summary>
    public IReadOnlyList<ChainChapter> Chapters { get; }

    /// <summary>The pack the chain comes from, or none for a level played alone.</summary>
    public LevelPack? Pack { get; }

    /// <summary>The store the level files are read through, or none for the game's own asset store.</summary>
    public DataAssets? Store { get; }

    /// <summary>How many levels, the closing one included.</summary>
    public int Count => Levels.Count;

    /// <summary>The closing level's id: the last, where the run ends.</summary>
    public int ClosingLevel => Count - 1;

    /// <summary>
    /// The game's own chain as the asset folder beside the program holds it, read once on first use: for the tools and
    /// tests that ask about the shipped levels outside a game. A game plays the chain registered with it (<see cref="Find"/>).
    /// </summary>
    /// <exception cref="PackException">The shipped chain file is missing or broken.</exception>
    public static LevelChain Shipped => ShippedChain.Value;

    /// <summary>The chain of <paramref name="pack"/>: each level's files as paths in the pack's store.</summary>
    public static LevelChain Of(LevelPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var chain = pack.Chain;
        var levels = new ChainLevel[chain.Count];
        for (var id = 0; id < chain.Count; id++)
        {
            var entry = chain.Entry(id);
            levels[id] = new ChainLevel(
                id,
                pack.StorePath(entry.tiles),
                entry.scene is null ? null : pack.StorePath(entry.scene),
                (entry as ChainLevelEntry)?.par);
        }

        return new LevelChain(levels, chain.chapters, pack, pack.Store);
    }

    /// <summary>A chain of <paramref name="levels"/> read through the game's own asset store, with no pack: a level played alone.</summary>
    public static LevelChain Of(IReadOnlyList<ChainLevel> levels) => new(levels ?? throw new ArgumentNullException(nameof(levels)), [], null, null);

    /// <summary>The chain registered with <paramref name="runtime"/>, or none in a game built by hand.</summary>
    public static LevelChain? Find(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindService<LevelChain>();
    }

    /// <summary>Makes this the chain <paramref name="runtime"/> plays; the level scenes register it.</summary>
    public void Use(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.SetService(this);
    }

    /// <summary>The par time of level <paramref name="levelId"/> in whole seconds of play, or null when it has none.</summary>
    public int? ParFor(int levelId) => levelId >= 0 && levelId < Count ? Levels[levelId].ParSeconds : null;

    /// <summary>The store level files are read through in <paramref name="runtime"/>: the pack's, else the game's own.</summary>
    public DataAssets StoreIn(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Store ?? runtime.Assets;
    }
}
