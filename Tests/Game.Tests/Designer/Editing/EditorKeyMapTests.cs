/*
 * Holds the editor's key map to three promises: the documentation page prints the same table, each
 * command is bound exactly once, and no key with a given set of modifiers answers to two bindings
 * of one map. The map comes in two lists, one for editing and one for answering a question, and
 * clashes are sought within each list on its own. The page is read from the source tree, so the
 * repository root is found by walking up from the test binaries.
 */
using Designer.Editing;

namespace Game.Tests.Designer.Editing;

/// <summary>The editor's one key map: every command bound once, no key that two bindings both take, and the designers' page shows the same table.</summary>
public sealed class EditorKeyMapTests
{
    private const string Page = "docs/making-levels.md";

    public static TheoryData<string> Maps() => new("editing", "answers");

    [Fact]
    public void TheKeyTableOfTheDesignersPageIsTheEditorsKeyMap()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), Page));
        var start = Array.FindIndex(lines, l => l.StartsWith("| key or button |", StringComparison.Ordinal));
        Assert.True(start >= 0, $"{Page} has no key table (a line starting '| key or button |')");
        // The table ends at the first line that does not start with a bar. ReadAllLines strips
        // line endings, so "\n" is put back and the page may use either kind.
        var table = lines.Skip(start).TakeWhile(l => l.StartsWith('|')).Select(l => l + "\n");

        var expected = EditorKeyMap.KeyTable();
        Assert.True(string.Concat(table) == expected, $"{Page}'s key table is not the editor's key map; in its place belongs:\n{expected}");
    }

    [Fact]
    public void EveryCommandHasKeysInTheMapOnceAndEveryPaletteEntryAKeyOfItsOwn()
    {
        var bound = EditorKeyMap.Editing.Concat(EditorKeyMap.Answers).Select(b => b.Command).ToList();

        // Comparing sorted lists catches both a command without a binding and one bound twice,
        // even when the two bindings sit in different lists.
        Assert.Equal(Enum.GetValues<EditorCommand>().Order(), bound.Order());
        var paletteKeys = Enum.GetValues<PaletteTool>().Select(EditorKeyMap.KeyOf).ToList();
        Assert.Equal(paletteKeys.Count, paletteKeys.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void NoKeyWithAnyModifiersIsTakenByTwoBindings(string map)
    {
        var bindings = map == "editing" ? EditorKeyMap.Editing : EditorKeyMap.Answers;
        // Only single-bit values are tried, since a value combining several flags is not one key.
        var keys = Enum.GetValues<EditorKeys>().Where(k => k != EditorKeys.None && ulong.IsPow2((ulong)k));
        var clashes = new List<string>();
        foreach (var key in keys)
        {
            foreach (var (control, shift) in new[] { (false, false), (false, true), (true, false), (true, true) })
            {
                // Each key is tried under all four states of Ctrl and Shift, so P and Shift+P may
                // serve different commands without counting as a clash.
                var frame = new EditorInputFrame(null, false, false, key, control, shift);
                var taking = bindings.Where(b => b.Pressed(frame) != EditorKeys.None).Select(b => b.Command).ToList();
                if (taking.Count > 1)
                {
                    clashes.Add($"{(control ? "Ctrl+" : "")}{(shift ? "Shift+" : "")}{key}: {string.Join(", ", taking)}");
                }
            }
        }

        Assert.True(clashes.Count == 0, string.Join('\n', clashes));
    }

    [Fact]
    public void TheHintsNameTheKeysTheMapGives()
    {
        Assert.Equal("Ctrl+S save  Ctrl+Z/Y undo/redo  F5 play  Shift+F5 in the chain  F6 solution  F7 press windows  P/Shift+P previous/next  Tab checks  Esc quit", EditorKeyMap.KeysHint);
        Assert.Equal("0-9, +, -: id  arrows, R: turn", EditorKeyMap.PaletteHint);
        Assert.Equal("Y: save first    N: discard them    Esc: go back", EditorKeyMap.AnswerHint);
        Assert.Equal("Ctrl+Y, Ctrl+Shift+Z", EditorKeyMap.Of(EditorCommand.Redo).KeyNames);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the output folder until a folder holds the solution file; at the drive's
        // root Parent is null, the loop ends and the exception explains why.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Springbox.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the tests run from inside the repository, under the folder of Springbox.slnx");
    }
}
