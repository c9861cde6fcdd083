namespace Designer.Editing;

/// <summary>Makes the <see cref="ListSplice{T}"/> between two versions of a list.</summary>
public static class ListSplice
{
    /// <summary>The difference from <paramref name="before"/> to <paramref name="after"/>, by record identity; null when they hold the same records in the same order.</summary>
    public static ListSplice<T>? Between<T>(T[] before, T[] after)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        var shorter = Math.Min(before.Length, after.Length);
        var prefix = 0;
        while (prefix < shorter && ReferenceEquals(before[prefix], after[prefix]))
        {
            prefix++;
        }

        if (prefix == before.Length && prefix == after.Length)
        {
            return null;
        }

        var suffix = 0;
        while (suffix < shorter - prefix && ReferenceEquals(before[^(suffix + 1)], after[^(suffix + 1)]))
        {
            suffix++;
        }

        return new ListSplice<T>(prefix, before[prefix..^suffix], after[prefix..^suffix]);
    }
}
