/*
 * Checks how chain JSON is read into a LevelChainSo and written back. The Chain helper builds a
 * small good chain in which a test swaps one piece for a broken one, and DataAssets.FromJson must
 * then throw an AssetLoadException whose message is a single line starting with the file name.
 * Faults inside one level also give a line and position, while faults of the chain as a whole need
 * only the name and the field. The last two tests take good chains, one built here and one
 * shipped, and check the order of levels and that writing gives the same text again.
 */
using Designer;
using Engine.Data;
using Level;

namespace Game.Tests.Designer;

/// <summary>The chain file reader: the shipped chain, and each way a chain can be wrong refused in one line naming the file and the field.</summary>
public class ChainFileTests
{
    /// <summary>
    /// The chain text is built in memory and this name is passed along with it, to be found at the
    /// start of each message. Inside this class it hides System.IO.File, which is why that one is
    /// written out in full below.
    /// </summary>
    private const string File = "Pack/Chain.json";

    // Two levels and the closing one; the level under test replaces the second, on line 4.
    private static string Chain(string secondLevel = """{"tiles":"B.json","scene":null,"par":5}""", string closing = """{"tiles":"End.json","scene":"End.scene.json"}""", string chapters = "") => $$"""
        {
          "levels": [
            {"tiles":"A.json","scene":"A.scene.json","par":7},
            {{secondLevel}}
          ],
          "closing": {{closing}},
          "chapters": [{{chapters}}]
        }
        """;

    /// <summary>
    /// Each entry pairs the broken second level with a part of the message; the test looks for it
    /// inside the whole, so some leave off the end. Par values 0 and 601 lie just outside the
    /// allowed 1 to 600. In the raw strings \\ is the JSON escape for one backslash, and in the
    /// ordinary message strings it is the C# escape for one, so both sides mean sub\B.json.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { """{"tiles":"B.json","scene":null,"par":0}""", "level 1: par is 0; allowed 1 to 600 s, or null for none" },
        { """{"tiles":"B.json","scene":null,"par":601}""", "level 1: par is 601; allowed 1 to 600 s" },
        { """{"tiles":"B.json","scene":null}""", "level 1: JSON deserialization for type 'Designer.ChainLevelEntry' was missing required properties including: 'par'" },
        { """{"tiles":"../B.json","scene":null,"par":5}""", "level 1: tiles \"../B.json\" leaves the pack's folder (..)" },
        { """{"tiles":"/etc/B.json","scene":null,"par":5}""", "level 1: tiles \"/etc/B.json\" is absolute; paths in a pack are relative to its folder" },
        { """{"tiles":"C:/B.json","scene":null,"par":5}""", "level 1: tiles \"C:/B.json\" is absolute" },
        { """{"tiles":"sub\\B.json","scene":null,"par":5}""", "level 1: tiles \"sub\\B.json\" holds a \\; paths in a pack are written with /" },
        { """{"tiles":"sub//B.json","scene":null,"par":5}""", "level 1: tiles \"sub//B.json\" has an empty or \".\" part" },
        { """{"tiles":"","scene":null,"par":5}""", "level 1: tiles \"\" is empty" },
        { """{"tiles":"B.json","scene":"x/../../B.scene.json","par":5}""", "level 1: scene \"x/../../B.scene.json\" leaves the pack's folder (..)" },
        { """{"tiles":"B.txt","scene":null,"par":5}""", "level 1: tiles \"B.txt\" is no .json file" },
        { """{"tiles":"B.json","scene":null,"par":5,"name":"Bee"}""", "level 1 (at $.name): The JSON property 'name' could not be mapped" },
        { "null", "level 1 is null; every level needs its tiles, scene and par" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelLineIsOneLineNamingTheFileItsLineAndTheField(string level, string message)
    {
        var error = Assert.Throws<AssetLoadException>(() => DataAssets.FromJson<LevelChainSo>(Chain(level), File));

        Assert.StartsWith($"{File}: line 4, position ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// These rules need more than one entry to judge, or concern the closing level and the
    /// chapters. A file may be named once in the whole chain, with tiles and scenes counted
    /// together. Chapter starts must rise strictly and stay on the ordinary levels: with two of
    /// them, 0 and 1 are allowed, and 2, the closing level's id, is not. The last two entries are
    /// written out whole because Chain puts in two levels and a closing property whatever it is
    /// given.
    /// </summary>
    public static TheoryData<string, string> BrokenChains => new()
    {
        { Chain(closing: """{"tiles":"End.json","scene":null,"par":3}"""), "(at $.closing.par): The JSON property 'par' could not be mapped" },
        { Chain(closing: "null"), "closing is missing or null; a chain ends with its closing level" },
        { Chain(closing: """{"tiles":"../End.json","scene":null}"""), "closing.tiles \"../End.json\" leaves the pack's folder (..)" },
        { Chain("""{"tiles":"A.json","scene":null,"par":5}"""), "levels[1].tiles \"A.json\" is named by levels[0].tiles already; each file belongs to one level" },
        { Chain(closing: """{"tiles":"End.json","scene":"A.json"}"""), "closing.scene \"A.json\" is named by levels[0].tiles already" },
        { Chain(chapters: """{"title":"One","first":1},{"title":"Two","first":1}"""), "chapters[1].first is 1; chapters begin on levels 0 to 1, each after the one before" },
        { Chain(chapters: """{"title":"One","first":2}"""), "chapters[0].first is 2" },
        { Chain(chapters: """{"title":"","first":0}"""), "chapter 0: title must be one line of 1 to 60 characters" },
        { """{ "levels": [], "closing": {"tiles":"End.json","scene":null}, "chapters": [] }""", "levels holds 0; a chain has 1 to 60 levels before its closing one" },
        { """{ "levels": [{"tiles":"A.json","scene":null,"par":5}], "chapters": [] }""", "closing is missing or null" },
    };

    [Theory]
    [MemberData(nameof(BrokenChains))]
    public void ABrokenChainIsOneLineNamingTheFileAndTheField(string json, string message)
    {
        var error = Assert.Throws<AssetLoadException>(() => DataAssets.FromJson<LevelChainSo>(json, File));

        Assert.StartsWith($"{File}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AGoodChainGivesItsLevelsInOrderWithTheClosingOneLastAndWritesBackOneLevelPerLine()
    {
        var text = Chain(chapters: """{"title":"One","first":0},{"title":"Two","first":1}""");

        var chain = DataAssets.FromJson<LevelChainSo>(text, File);

        // Count and Entry include the closing level, here as id 2, while the levels array holds
        // only the two before it; that is why just two par values are compared below.
        Assert.Equal(3, chain.Count);
        Assert.Equal(["A.json", "B.json", "End.json"], Enumerable.Range(0, chain.Count).Select(id => chain.Entry(id).tiles));
        Assert.Equal([7, 5], chain.levels.Select(level => level.par));
        Assert.Null(chain.levels[1].scene);
        Assert.Equal([("One", 0), ("Two", 1)], chain.chapters.Select(c => (c.title, c.first)));
        // Line endings are made the same first, so the comparisons do not depend on the platform's
        // newline.
        var written = DataAssets.ToJson(chain).ReplaceLineEndings("\n");
        // The newlines on both sides prove that the level has a line to itself; no comma follows
        // since it is the last in the array.
        Assert.Contains("\n    {\"tiles\":\"B.json\",\"scene\":null,\"par\":5}\n", written, StringComparison.Ordinal);
        // Reading the written text and writing it again must change nothing, so saving a chain
        // repeatedly causes no drift.
        Assert.Equal(written, DataAssets.ToJson(DataAssets.FromJson<LevelChainSo>(written, File)).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheShippedChainListsEveryLevelFileOnceWithTheClosingLevelLastAndWritesBackByteForByte()
    {
        var root = DataAssets.DefaultRoot();
        var path = Path.Combine(root, LevelPack.ShippedFolder, LevelChainSo.FileName);
        var text = System.IO.File.ReadAllText(path);
        var chain = DataAssets.FromJson<LevelChainSo>(text, path);

        // The file's own text is compared as it is on disk, so it must use plain \n endings and
        // finish with one newline, which is added here to what ToJson returns.
        Assert.Equal(text, DataAssets.ToJson(chain).ReplaceLineEndings("\n") + "\n");
        // The pattern Level*.json also catches the .scene.json files and LevelMetaData.json, which
        // are no level tiles and are taken out.
        var levelFiles = Directory.GetFiles(Path.Combine(root, LevelPack.ShippedFolder), "Level*.json")
            .Select(Path.GetFileName).Where(name => !name!.EndsWith(".scene.json", StringComparison.Ordinal) && name != "LevelMetaData.json");
        // Both sides are sorted because the folder gives no level order. Duplicates are kept, so a
        // level file left out of the chain, listed twice or missing on disk makes the lists
        // differ.
        Assert.Equal(levelFiles.Order(StringComparer.Ordinal), Enumerable.Range(0, chain.Count).Select(id => chain.Entry(id).tiles).Order(StringComparer.Ordinal));
        // The closing file's number equals the count of ordinary levels: with 12 of them it has to
        // be Level12.json. Adding a level to the shipped chain therefore means renumbering the
        // closing one.
        Assert.Equal($"Level{chain.levels.Length}.json", chain.closing.tiles);
    }
}
