using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Engine.Data;

namespace Audio;

/// <summary>
/// A map that can live in a data asset: stored as the list of pairs exactly as authored (order and duplicate
/// keys kept), answered at run time through a hash map in which the first pair of a key wins. Run-time changes
/// to the map never reach the stored list.
/// </summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverterFactory))]
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IAfterLoad, IBeforeSave
    where TKey : notnull
{
    /// <summary>The pairs as they go to and come from storage; the only stored field.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Stored field name of the asset format.")]
    internal List<SerializableKeyValuePair<TKey, TValue>> serializeList = [];

    /// <summary>The pairs as last loaded, duplicates included; written back on every save.</summary>
    internal List<SerializableKeyValuePair<TKey, TValue>> m_displayedList = [];

    /// <summary>The run-time map that answers every lookup.</summary>
    internal Dictionary<TKey, TValue> m_dictionary = [];

    public int Count => m_dictionary.Count;

    public bool IsReadOnly => ((ICollection<KeyValuePair<TKey, TValue>>)m_dictionary).IsReadOnly;

    public ICollection<TKey> Keys => m_dictionary.Keys;

    public ICollection<TValue> Values => m_dictionary.Values;

    public TValue this[TKey key]
    {
        get => m_dictionary[key];
        set => m_dictionary[key] = value;
    }

    public void Add(TKey key, TValue value) => m_dictionary.Add(key, value);

    public void Add(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dictionary).Add(item);

    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dictionary).Contains(item);

    public bool Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dictionary).Remove(item);

    public bool ContainsKey(TKey key) => m_dictionary.ContainsKey(key);

    public bool Remove(TKey key) => m_dictionary.Remove(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => m_dictionary.TryGetValue(key, out value);

    public void Clear() => m_dictionary.Clear();

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)m_dictionary).CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => m_dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Rebuilds the map and the displayed list from <see cref="serializeList"/>, first pair of a key winning.</summary>
    public void OnAfterLoad()
    {
        m_dictionary = [];
        m_displayedList = [];
        foreach (var pair in serializeList)
        {
            m_displayedList.Add(pair);
            // TryAdd still rejects a null key with the map's own error, as an absent key must be.
            m_dictionary.TryAdd(pair.Key, pair.Value);
        }
    }

    /// <summary>Puts the pairs as last loaded back into <see cref="serializeList"/>, whatever happened to the map since.</summary>
    public void OnBeforeSave()
    {
        serializeList.Clear();
        serializeList.AddRange(m_displayedList);
    }
}

/// <summary>One stored row of a <see cref="SerializableDictionary{TKey, TValue}"/>.</summary>
[SuppressMessage("Design", "CA1051", Justification = "Stored fields of the asset format, in this order.")]
[SuppressMessage("Performance", "CA1815", Justification = "A stored row; rows are never compared.")]
public struct SerializableKeyValuePair<TKey, TValue>
{
    public TKey Key;
    public TValue Value;

    public SerializableKeyValuePair(TKey key, TValue value)
    {
        Key = key;
        Value = value;
    }
}
