/*
 * Passes scene JSON through DataAssets.FromJson and checks either the LevelSceneSo that comes back
 * or the AssetLoadException that is thrown. Single bad entries are spliced by WithEntry into a
 * file that is otherwise good, while faults of the whole file, such as a missing list or too many
 * extras, get JSON of their own. The reading tests then send the scene through DataAssets.ToJson
 * and compare text, so reader and writer are held to one layout. The last test leaves files aside
 * and ties the tokens a hint may hold to the code that turns them into key names.
 */
using System.Numerics;
using Designer;
using Engine.Data;
using Level;

namespace Game.Tests.Designer;

/// <summary>The scene file reader: every kind of extra read with its fields, and each way an entry can be wrong refused in one line naming the file, the line and the field.</summary>
public class LevelSceneFileTests
{
    /// <summary>
    /// The JSON is handed over as text, so this path only names the source in messages. The
    /// constant also hides the File class inside this class, which is why the shipped-file test
    /// spells out System.IO.File.
    /// </summary>
    private const string File = "Levels/Level9.scene.json";

    // The entry under test stands alone on line 3, after a good one on line 2.
    private static string WithEntry(string entry) => $$"""
        { "extras": [
          {"kind":"FakeWall","position":[0,0]},
          {{entry}}
        ] }
        """;

    /// <summary>
    /// Each row pairs an entry with a piece of the message it must cause. Extras are counted from
    /// 0, so the good FakeWall is extra 0 and the entry under test is extra 1. Some rows sit just
    /// past a limit: 201 characters where 200 are allowed, a side of 0 where more than 0 is needed,
    /// and 1e39, which is beyond the range of a float.
    /// </summary>
    public static TheoryData<string, string> BrokenEntries => new()
    {
        { """{"kind":"Portal","position":[0,0]}""", "extra 1: Read unrecognized type discriminator id 'Portal'" },
        { """{"position":[0,0],"kind":"FakeWall"}""", "extra 1: an extra must begin with its \"kind\" (Hint, FakeWall, NoHintTrigger, DeathPanelTrigger or Closing)" },
        { """{"kind":"FakeWall"}""", "extra 1: JSON deserialization for type 'Designer.FakeWallExtra' was missing required properties including: 'position'" },
        { """{"kind":"FakeWall","position":[1.5,0]}""", "extra 1 (at $.position): a cell is written as two integers, [x, y]" },
        { """{"kind":"FakeWall","position":[20000,0]}""", "extra 1: position is (20000, 0); allowed -10000 to 10000 on each axis" },
        { """{"kind":"FakeWall","position":[0,0],"colour":"red"}""", "extra 1 (at $.colour): The JSON property 'colour' could not be mapped" },
        { """{"kind":"Hint","text":"{jmp} to jump","position":[0,0],"area":{"center":[0,0],"size":[2,2]}}""", "extra 1: text holds \"{jmp}\", which is no control token; the tokens are {move}, {jump}, {menu}" },
        { """{"kind":"Hint","text":"","position":[0,0],"area":{"center":[0,0],"size":[2,2]}}""", "extra 1: text is empty; a hint needs words" },
        { """{"kind":"Hint","text":"two\nlines","position":[0,0],"area":{"center":[0,0],"size":[2,2]}}""", "extra 1: text holds a line break; a hint is one line" },
        { """{"kind":"Hint","text":"TEXT","position":[0,0],"area":{"center":[0,0],"size":[2,2]}}""".Replace("TEXT", new string('a', 201), StringComparison.Ordinal), "extra 1: text is 201 characters long; allowed 1 to 200" },
        { """{"kind":"Hint","text":"Go","position":[0,0],"area":{"center":[0,0],"size":[0,2]}}""", "extra 1: area.size is (0, 2); each side must be more than 0" },
        { """{"kind":"Hint","text":"Go","position":[0,0],"area":null}""", "extra 1: a hint needs its \"area\"" },
        { """{"kind":"Hint","text":"Go","position":[0,1e39],"area":{"center":[0,0],"size":[2,2]}}""", "extra 1 (at $.position): a point or size is written as two numbers, [x, y]" },
        { """{"kind":"Hint","text":"Go","position":[0,0],"area":{"center":[0,0]}}""", "extra 1 (at $.area): JSON deserialization for type 'Designer.SceneArea' was missing required properties including: 'size'" },
        { """{"kind":"NoHintTrigger","position":[0,0],"size":[1,-3]}""", "extra 1: size is (1, -3); each side must be more than 0" },
        { """{"kind":"DeathPanelTrigger","position":"here"}""", "extra 1 (at $.position): a point or size is written as two numbers, [x, y]" },
        { """{"kind":"Closing","text":"","position":[0,0]}""", "extra 1: text must be one line of 1 to 80 characters" },
        { "null", "extra 1 is null; every extra needs its kind and fields" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void ABrokenEntryIsOneLineNamingTheFileItsLineAndTheField(string entry, string message)
    {
        var error = Assert.Throws<AssetLoadException>(() => DataAssets.FromJson<LevelSceneSo>(WithEntry(entry), File));

        // The line is pinned to 3 by the layout of WithEntry, but the position is left open
        // because it differs from entry to entry.
        Assert.StartsWith($"{File}: line 3, position ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // The rule has to hold even when the faulty value itself contains a line break, as in the
        // "two\nlines" row, where JSON turns the escape into a real one.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The four cases are a null list, no list, an unknown property beside a good list, and text
    /// that stops in the middle of the list. The last one only has to name its line, which is
    /// counted from 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "extras": null }""", "\"extras\" must be a list of extras")]
    [InlineData("""{ }""", "missing required properties including: 'extras'")]
    [InlineData("""{ "extras": [], "tiles": [] }""", "(at $.tiles): The JSON property 'tiles' could not be mapped")]
    [InlineData("""{ "extras": [ """, "line 1")]
    public void ABrokenFileIsOneLineNamingIt(string json, string message)
    {
        var error = Assert.Throws<AssetLoadException>(() => DataAssets.FromJson<LevelSceneSo>(json, File));

        Assert.StartsWith($"{File}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileOfMoreExtrasThanTheLimitIsRefused()
    {
        // One entry over the limit is the smallest file that must fail. Every entry is the same
        // good FakeWall, so only their number can cause the refusal.
        var json = "{ \"extras\": [" + string.Join(",\n", Enumerable.Repeat("""{"kind":"FakeWall","position":[0,0]}""", SceneExtraListJsonConverter.Limit + 1)) + "] }";

        var error = Assert.Throws<AssetLoadException>(() => DataAssets.FromJson<LevelSceneSo>(json, File));

        Assert.Contains($"\"extras\" holds more than {SceneExtraListJsonConverter.Limit} extras", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryKindIsReadWithItsFieldsInFileOrderAndWrittenBackTheSameOnePerLine()
    {
        // The blank line before the closing quotes gives the text one final newline, which the
        // comparison at the end adds to the written JSON.
        const string json = """
            {
              "extras": [
                {"kind":"Hint","text":"{jump} to jump","position":[-2.5,3],"area":{"center":[-13.5,-7.5],"size":[5,3]}},
                {"kind":"FakeWall","position":[10,-8]},
                {"kind":"NoHintTrigger","position":[12,-7],"size":[1,3]},
                {"kind":"DeathPanelTrigger","position":[0,0]},
                {"kind":"Closing","text":"Thank you for playing!","position":[1,2]}
              ]
            }

            """;

        var scene = DataAssets.FromJson<LevelSceneSo>(json, File);

        // IsType accepts the exact type only, so each indexed check proves both the kind and its
        // place in the list.
        var hint = Assert.IsType<HintExtra>(scene.extras[0]);
        Assert.Equal(("{jump} to jump", new Vector2(-2.5f, 3f), new Vector2(-13.5f, -7.5f), new Vector2(5f, 3f)), (hint.text, hint.position, hint.area.center, hint.area.size));
        // A fake wall stands on a whole cell and so has a Vector2Int, while the hint and the
        // trigger hold points with fractions allowed.
        Assert.Equal(new Vector2Int(10, -8), Assert.IsType<FakeWallExtra>(scene.extras[1]).position);
        var trigger = Assert.IsType<NoHintTriggerExtra>(scene.extras[2]);
        Assert.Equal((new Vector2(12f, -7f), new Vector2(1f, 3f)), (trigger.position, trigger.size));
        Assert.IsType<DeathPanelTriggerExtra>(scene.extras[3]);
        Assert.Equal("Thank you for playing!", Assert.IsType<ClosingExtra>(scene.extras[4]).text);
        // This comparison also covers what the checks above pass over, such as the positions of
        // the death panel trigger and the closing text. Line endings are normalised first so that
        // the platform's newline does not matter.
        Assert.Equal(json, DataAssets.ToJson(scene).ReplaceLineEndings("\n") + "\n");
    }

    [Fact]
    public void EveryShippedSceneFileReadsAndWritesBackByteForByte()
    {
        var pack = LevelPack.Shipped(new DataAssets(DataAssets.DefaultRoot()));
        // OfType drops levels whose ScenePath is null, and the filter then drops paths with no
        // file under the store's root.
        var files = LevelChain.Of(pack).Levels.Select(level => level.ScenePath).OfType<string>()
            .Where(path => System.IO.File.Exists(Path.Combine(pack.Store.Root, path))).ToList();
        // Without this the loop would pass having compared nothing.
        Assert.NotEmpty(files);
        foreach (var path in files)
        {
            var text = System.IO.File.ReadAllText(Path.Combine(pack.Store.Root, path));
            // Only the written side has its line endings normalised, so a scene file must itself
            // use \n and end in exactly one newline.
            Assert.Equal(text, DataAssets.ToJson(DataAssets.FromJson<LevelSceneSo>(text, path)).ReplaceLineEndings("\n") + "\n");
        }
    }

    [Fact]
    public void EveryControlTokenAHintMayHoldIsOneTheDeviceTextResolves()
    {
        foreach (var token in HintExtra.Tokens)
        {
            // Default bindings on the keyboard are enough here, since the test asks whether a
            // token is known and not which key it shows.
            var shown = global::Game.DeviceHintText.Resolve(token, Engine.InputSystem.InputDevice.Keyboard, new global::Settings.BindingSettings());

            // A brace left in the result means the token came back unreplaced.
            Assert.DoesNotContain('{', shown);
        }
    }
}
