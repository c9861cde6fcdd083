/*
 * Checks how LevelPlace.Find turns a file path into a level id and level count. A file in a pack's
 * folder or in the shipped folder is looked up in that folder's chain; elsewhere the id is read
 * from the file name and the count is the one the caller passed.
 */
using Designer;
using Designer.Editing;
using Engine.Data;
using Level;

namespace Game.Tests.Designer.Editing;

/// <summary>Where an opened level file sits: by the chain of its folder, a pack's or the game's own, else by its name.</summary>
public sealed class LevelPlaceTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("springbox-place-");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void AFileOfAPackIsItsLevelInThePacksChainAndAShippedFileInTheGamesOwn()
    {
        var folder = Path.Combine(_root.FullName, "pack");
        PackStarter.Create(folder);

        // The fallback count 25 is ignored: the chain of the new pack says two levels.
        var closing = LevelPlace.Find(Path.Combine(folder, "Level1.json"), 25);
        Assert.Equal((1, 2), (closing.Id, closing.LevelCount));
        Assert.Equal(PackPath.RealPath(folder), closing.Pack!.RecordsKey);

        // 99 is deliberately unlike the real count, so a result that used the fallback would show.
        var shipped = LevelPlace.Find(Path.Combine(DataAssets.DefaultRoot(), LevelPack.ShippedFolder, "Level7.json"), 99);
        Assert.Equal(new LevelPlace(7, LevelChain.Shipped.Count), shipped);
    }

    [Theory]
    [InlineData("Level3.json", 3)]
    [InlineData("castle.json", null)]
    public void AFileInAFolderWithoutAChainGoesByItsName(string name, int? id)
    {
        // Without a chain the passed 25 is kept, and a name with no level number gives a null id.
        Assert.Equal(new LevelPlace(id, 25), LevelPlace.Find(Path.Combine(_root.FullName, name), 25));
    }
}
