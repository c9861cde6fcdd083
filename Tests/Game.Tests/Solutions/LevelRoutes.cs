namespace Game.Tests.Solutions;

/// <summary>The way each level's solution takes out of it: the portals it enters in order, and the levels that need a rewind.</summary>
internal static class LevelRoutes
{
    // Levels whose way goes through other portals first; every other level's first portal is its own end point.
    private static readonly Dictionary<int, string[]> Detours = new()
    {
        // Back through the start point to level 7, out through its end point again, then level 8's own end point.
        [8] = ["start:8", "end:8", "end:9"],
        // Back to level 16, onto its end point's ledge and in again, then level 17's own end point.
        [17] = ["start:17", "end:17", "end:18"],
        // Back to level 22, arriving in its sealed shaft; down it to start point 24, which leads onto level 23's sealed end point.
        [23] = ["start:23", "start:24", "end:24"],
    };

    /// <summary>Levels that cannot be crossed on their own tiles: the way is the level before, laid over them by a rewind.</summary>
    public static IReadOnlyList<int> RewindLevels { get; } = [7, 9, 13, 16, 21];

    /// <summary>
    /// Levels whose end point lies in a room their own walls close: the way out is back through the start point into
    /// the level before, which holds a sealed part of its own with a start point leading onto that end point.
    /// </summary>
    public static IReadOnlyList<int> SealedExitLevels { get; } = [23];

    /// <summary>Every level with a way out to solve: all but the last, which closes the game.</summary>
    public static IEnumerable<int> SolvedLevels => Enumerable.Range(0, global::Level.LevelChain.Shipped.Count - 1);

    /// <summary>The portals <paramref name="level"/>'s solution enters, in order, ending with the one that leaves the level for good.</summary>
    public static IReadOnlyList<string> Expected(int level) => Detours.GetValueOrDefault(level) ?? [$"end:{level + 1}"];

    /// <summary>The path of a level's shipped solution.</summary>
    public static string Script(int level) => Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", $"Level{level}.txt");
}
