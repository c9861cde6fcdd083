/*
 * Checks where UiFontLocator looks for a font: the copy under the given asset folder wins, and
 * without it the answer is the same as with no folder given.
 */
using Engine.Raylib.UI;

namespace Desktop.Tests.UI;

public sealed class UiFontLocatorTests
{
    [Fact]
    public void TheShippedFontComesBeforeAnyOfTheSystems()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");

        Assert.Equal(Path.Combine(assets, "Fonts", "DejaVuSans.ttf"), UiFontLocator.Find(assets));
        Assert.True(File.Exists(Path.Combine(assets, "Fonts", "LICENSE.txt")), "the font ships without its licence");
    }

    [Fact]
    public void AnAssetFolderWithoutTheFontFallsBackToTheSystems()
    {
        using var folder = new TempFolder();

        var found = UiFontLocator.Find(folder.Path);

        // Null is accepted here, since a machine may have no font to find.
        Assert.False(found is not null && found.StartsWith(folder.Path, StringComparison.Ordinal), $"found {found} in a folder without fonts");
        Assert.Equal(UiFontLocator.Find(), found);
    }
}
