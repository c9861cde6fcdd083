using Engine;
using Settings;

namespace Level;

/// <summary>The records of the chain being played: the game's own, or those of the level pack played in its place.</summary>
public static class ChainRecords
{
    /// <summary>The best times and the furthest level reached of the chain <paramref name="runtime"/> plays.</summary>
    public static RecordSettings Of(Runtime runtime) =>
        PlayerSettings.Of(runtime).Records.For(LevelChain.Find(runtime)?.Pack?.RecordsKey);
}
