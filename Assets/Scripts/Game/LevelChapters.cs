namespace Game;

/// <summary>The chapters of a chain, by the level each begins with (level ids ascending, the first 0); each runs up to the next.</summary>
public sealed class LevelChapters
{
    private readonly int[] _firstLevels;

    /// <summary>Chapters beginning at <paramref name="firstLevels"/>; the first chapter always begins at level 0.</summary>
    public LevelChapters(IEnumerable<int> firstLevels)
    {
        ArgumentNullException.ThrowIfNull(firstLevels);
        _firstLevels = [.. firstLevels.Where(id => id > 0).Append(0).Distinct().Order()];
    }

    /// <summary>A chain of one chapter.</summary>
    public static LevelChapters One { get; } = new([0]);

    /// <summary>How many chapters.</summary>
    public int Count => _firstLevels.Length;

    /// <summary>The chapter (0 the first) that level <paramref name="levelId"/> belongs to.</summary>
    public int ChapterOf(int levelId)
    {
        var chapter = 0;
        for (var i = 1; i < _firstLevels.Length && _firstLevels[i] <= levelId; i++)
        {
            chapter = i;
        }

        return chapter;
    }
}
