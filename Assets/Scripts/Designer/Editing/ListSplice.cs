namespace Designer.Editing;

/// <summary>
/// One change to a list of records (a level's tiles, its extras): the records from slot <see cref="Start"/> on that the
/// change replaced, and the ones it put there. Only the slots that differ are kept (a painted cell costs one or two
/// records, whatever the level's size), so a long editing session stays small.
/// </summary>
/// <typeparam name="T">The record, compared by identity.</typeparam>
public sealed class ListSplice<T> where T : class
{
    internal ListSplice(int start, T[] removed, T[] inserted)
    {
        Start = start;
        Removed = removed;
        Inserted = inserted;
    }

    /// <summary>The first slot that differs.</summary>
    public int Start { get; }

    /// <summary>The records the change took out, in their order.</summary>
    public IReadOnlyList<T> Removed { get; }

    /// <summary>The records the change put in their place, in their order.</summary>
    public IReadOnlyList<T> Inserted { get; }

    /// <summary>Record references the change holds.</summary>
    public int RecordCount => Removed.Count + Inserted.Count;

    /// <summary>The records of <paramref name="records"/> with the change undone.</summary>
    public T[] Revert(T[] records) => Splice(records, Inserted, Removed);

    /// <summary>The records of <paramref name="records"/> with the change made again.</summary>
    public T[] Apply(T[] records) => Splice(records, Removed, Inserted);

    private T[] Splice(T[] records, IReadOnlyList<T> expected, IReadOnlyList<T> replacement)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (records.Length < Start + expected.Count)
        {
            throw new InvalidOperationException("The level changed outside the editor's history.");
        }

        var result = new T[records.Length - expected.Count + replacement.Count];
        Array.Copy(records, result, Start);
        for (var i = 0; i < replacement.Count; i++)
        {
            result[Start + i] = replacement[i];
        }

        Array.Copy(records, Start + expected.Count, result, Start + replacement.Count, records.Length - Start - expected.Count);
        return result;
    }
}
