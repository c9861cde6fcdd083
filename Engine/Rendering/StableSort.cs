namespace Engine.Rendering;

/// <summary>
/// A bottom-up merge sort over a caller's scratch buffer: stable and free of allocation, which the runtime's
/// span sort is not with a custom comparer. An already sorted span (the usual frame) costs one pass.
/// </summary>
internal static class StableSort
{
    public static void Sort<T, TComparer>(Span<T> items, Span<T> scratch, TComparer comparer)
        where TComparer : IComparer<T>
    {
        if (IsSorted(items, comparer))
        {
            return;
        }

        var source = items;
        var target = scratch;
        for (var width = 1; width < items.Length; width *= 2)
        {
            for (var left = 0; left < items.Length; left += 2 * width)
            {
                var mid = Math.Min(left + width, items.Length);
                var right = Math.Min(left + (2 * width), items.Length);
                Merge(source, target, left, mid, right, comparer);
            }

            var swap = source;
            source = target;
            target = swap;
        }

        if (source != items)
        {
            source.CopyTo(items);
        }
    }

    private static bool IsSorted<T, TComparer>(Span<T> items, TComparer comparer)
        where TComparer : IComparer<T>
    {
        for (var i = 1; i < items.Length; i++)
        {
            if (comparer.Compare(items[i - 1], items[i]) > 0)
            {
                return false;
            }
        }

        return true;
    }

    private static void Merge<T, TComparer>(Span<T> source, Span<T> target, int left, int mid, int right, TComparer comparer)
        where TComparer : IComparer<T>
    {
        int i = left, j = mid, k = left;
        while (i < mid && j < right)
        {
            // Taking from the left run on ties keeps equal items in their order.
            target[k++] = comparer.Compare(source[j], source[i]) < 0 ? source[j++] : source[i++];
        }

        while (i < mid)
        {
            target[k++] = source[i++];
        }

        while (j < right)
        {
            target[k++] = source[j++];
        }
    }
}
