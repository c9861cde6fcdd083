namespace Settings;

/// <summary>Best times by key (a level id, or any later key of the records), merged by keeping the faster of two.</summary>
public static class BestTimes
{
    /// <summary>Puts into <paramref name="into"/> each time of <paramref name="from"/> that it lacks or that is faster than its own.</summary>
    public static void KeepBetter<TKey>(IDictionary<TKey, long> into, IEnumerable<KeyValuePair<TKey, long>> from)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(from);
        foreach (var (key, time) in from)
        {
            if (!into.TryGetValue(key, out var best) || time < best)
            {
                into[key] = time;
            }
        }
    }
}
