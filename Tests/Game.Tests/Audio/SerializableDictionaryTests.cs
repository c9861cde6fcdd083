/*
 * Checks a dictionary that is stored as a JSON list of pairs and answers lookups from a map built
 * out of that list. Loading fills the map from serializeList and saving writes the list, so the
 * two can differ once the map is changed at run time. Load parses sample text, Saved sends a table
 * through JSON and back to show what reached storage, and some tests set the list and call
 * OnAfterLoad themselves.
 */
using Audio;
using Engine.Data;

namespace Game.Tests.Audio;

public class SerializableDictionaryTests
{
    /// <summary>
    /// Holds a duplicate key and a key differing only in case: three pairs, but two distinct keys.
    /// </summary>
    private const string Stored = """
        { "serializeList": [ { "Key": "jump", "Value": 1 }, { "Key": "jump", "Value": 2 }, { "Key": "Jump", "Value": 3 } ] }
        """;

    private static SerializableDictionary<string, int> Load(string json = Stored) =>
        DataAssets.FromJson<SerializableDictionary<string, int>>(json, "table.json");

    /// <summary>
    /// Reads the reloaded list instead of the map, because the map would hide duplicate pairs.
    /// </summary>
    private static List<(string, int)> Saved(SerializableDictionary<string, int> table) =>
        Load(DataAssets.ToJson(table)).serializeList.Select(p => (p.Key, p.Value)).ToList();

    [Fact]
    public void TheFirstPairOfAKeyWinsAndASaveWritesEveryPairBackInOrder()
    {
        var table = Load();

        Assert.Equal(1, table["jump"]);
        Assert.Equal(3, table["Jump"]);
        Assert.Equal(2, table.Count);
        Assert.Equal([("jump", 1), ("jump", 2), ("Jump", 3)], Saved(table));
    }

    [Fact]
    public void RunTimeChangesAnswerLookupsButNeverReachStorage()
    {
        var table = Load();

        table.Add("land", 4);
        table.Remove("jump");
        table["Jump"] = 9;

        Assert.Equal(4, table["land"]);
        Assert.False(table.TryGetValue("jump", out _));
        Assert.Equal(9, table["Jump"]);
        Assert.Equal([("jump", 1), ("jump", 2), ("Jump", 3)], Saved(table));
    }

    [Fact]
    public void AnEmptyOrNeverLoadedTableIsEmptyAndSavesAnEmptyList()
    {
        var loaded = Load("""{ "serializeList": [] }""");
        var fresh = new SerializableDictionary<string, int>();
        fresh.Add("x", 1);

        Assert.Empty(loaded);
        Assert.False(loaded.TryGetValue("jump", out var value));
        Assert.Equal(0, value);
        Assert.Empty(Saved(loaded));
        // The pair added to the fresh table went into the map only, so its list is still empty
        // when saved.
        Assert.Empty(Saved(fresh));
    }

    [Fact]
    public void ASecondLoadRebuildsTheMapFromScratch()
    {
        var table = Load();
        table.Add("land", 4);

        table.serializeList = [new("touch", 5)];
        // Called by hand to stand for a second load; both the old stored keys and the added "land"
        // must be gone afterwards.
        table.OnAfterLoad();

        Assert.Equal([new KeyValuePair<string, int>("touch", 5)], table.ToList());
        Assert.Equal([("touch", 5)], Saved(table));
    }

    [Fact]
    public void TheMapsOwnErrorsReachTheCaller()
    {
        var table = Load();

        Assert.Throws<KeyNotFoundException>(() => table["land"]);
        Assert.Throws<ArgumentException>(() => table.Add("jump", 7));
    }

    [Fact]
    public void PairMembersCompareKeyAndValue()
    {
        var table = Load();

        // The map holds "jump" with 1, from the first pair, so the pair with 2 matches by key but
        // not by value.
        var holdsSecondRow = table.Contains(new KeyValuePair<string, int>("jump", 2));
        Assert.False(holdsSecondRow);
        Assert.False(table.Remove(new KeyValuePair<string, int>("jump", 2)));
        Assert.True(table.Remove(new KeyValuePair<string, int>("jump", 1)));
        var copy = new KeyValuePair<string, int>[2];
        table.CopyTo(copy, 1);
        // With "jump" removed only "Jump" is left, and it lands at the given start index 1.
        Assert.Equal(new KeyValuePair<string, int>("Jump", 3), copy[1]);
    }

    [Fact]
    public void ANullKeyStopsTheLoadAtThatPairWithTheMapsError()
    {
        var table = new SerializableDictionary<string, int>();
        table.serializeList = [new("a", 1), new(null!, 2), new("b", 3)];

        Assert.Throws<ArgumentNullException>(table.OnAfterLoad);

        // Only "a" is in the map: the null key throws on the second pair, so "b" is not reached.
        Assert.Single(table);
        // The displayed list has two entries against the map's one, so it is already ahead of the
        // map when the error is thrown.
        Assert.Equal(2, table.m_displayedList.Count);
    }

    [Fact]
    public void UnknownStoredMembersAreRefusedWithTheFileName()
    {
        // The text is valid JSON, so the refusal comes from the unknown member name; "table.json"
        // is the name Load passes along.
        var e = Assert.Throws<AssetLoadException>(() => Load("""{ "pairs": [] }"""));

        Assert.Contains("table.json", e.Message, StringComparison.Ordinal);
    }
}
