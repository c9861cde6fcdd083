using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The drawables of one kind in the order they were enabled, with adding, removing and the membership test
/// in constant time: a level build enables and disables tens of thousands of sprites, so a list search per
/// call would make it grow with the square of the count. A removed entry leaves a hole that the walk over
/// <see cref="Slots"/> skips; once the holes outnumber the entries they are closed up, keeping the order.
/// Allocates nothing once it has grown.
/// </summary>
internal sealed class EnableOrderSet<T>
    where T : class
{
    // Closing up costs a pass over the slots; below this many holes it is not worth doing.
    private const int MinHolesToCompact = 16;

    private readonly Dictionary<T, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private T?[] _slots = [];
    private int _used;

    /// <summary>Number of entries.</summary>
    public int Count => _slotOf.Count;

    /// <summary>The entries in enable order, with holes (null) where entries were removed.</summary>
    public ReadOnlySpan<T?> Slots => _slots.AsSpan(0, _used);

    /// <summary>The first entry in enable order, or null when there is none.</summary>
    public T? First
    {
        get
        {
            foreach (var item in Slots)
            {
                if (item is not null)
                {
                    return item;
                }
            }

            return null;
        }
    }

    /// <summary>Appends <paramref name="item"/> unless it is already in the set.</summary>
    public void Add(T item)
    {
        if (!_slotOf.TryAdd(item, _used))
        {
            return;
        }

        if (_used == _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(8, _slots.Length * 2));
        }

        _slots[_used++] = item;
    }

    /// <summary>Takes <paramref name="item"/> out; the others keep their order.</summary>
    public void Remove(T item)
    {
        if (!_slotOf.Remove(item, out var slot))
        {
            return;
        }

        _slots[slot] = null;
        var holes = _used - _slotOf.Count;
        if (_slotOf.Count == 0)
        {
            Array.Clear(_slots, 0, _used);
            _used = 0;
        }
        else if (holes >= MinHolesToCompact && holes > _slotOf.Count)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var next = 0;
        for (var i = 0; i < _used; i++)
        {
            var item = _slots[i];
            if (item is null)
            {
                continue;
            }

            _slots[next] = item;
            CollectionsMarshal.GetValueRefOrNullRef(_slotOf, item) = next;
            next++;
        }

        Array.Clear(_slots, next, _used - next);
        _used = next;
    }
}
