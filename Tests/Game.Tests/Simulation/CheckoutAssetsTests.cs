/*
 * Builds small folder trees under a temporary root and asks DataAssets.CheckoutAssets which Assets
 * folder belongs to a given start folder and assembly. A path comes back when a folder above the
 * start holds both Springbox.slnx and Assets and the assembly is the program's own; otherwise the
 * answer is null. Each test gets a fresh root, deleted afterwards.
 */
using Engine.Data;

namespace Game.Tests.Simulation;

/// <summary>
/// One copy of the levels: the program built from a checkout and run from its build folder reads the checkout's own
/// Assets, which the editor writes; a build without the checkout marker (a published one, a test host) never does.
/// </summary>
public sealed class CheckoutAssetsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("springbox-checkout-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static System.Reflection.Assembly Program => typeof(Springbox.GameVersion).Assembly;

    /// <summary>
    /// Creates the folder with its parents and returns its path; calling it again for an existing
    /// folder is harmless, so some calls serve only to create.
    /// </summary>
    private string Folder(params string[] parts)
    {
        var path = Path.Combine([_root, .. parts]);
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void TheProgramRunFromItsBuildFolderInACheckoutReadsTheCheckoutsAssets()
    {
        File.WriteAllText(Path.Combine(Folder("checkout"), "Springbox.slnx"), "");
        var assets = Folder("checkout", "Assets");
        var bin = Folder("checkout", "Springbox", "bin", "Release", "net10.0");
        // A nearer Assets folder, beside the program, which must not be chosen over the
        // checkout's.
        Folder("checkout", "Springbox", "bin", "Release", "net10.0", "Assets");

        Assert.Equal(assets, DataAssets.CheckoutAssets(bin, Program));
    }

    [Fact]
    public void AFolderWithTheMarkerButNoAssetsIsPassedOnTheWayUp()
    {
        File.WriteAllText(Path.Combine(Folder("outer"), "Springbox.slnx"), "");
        var assets = Folder("outer", "Assets");
        // The inner folder has the solution file alone, so the search must go on to the outer one.
        File.WriteAllText(Path.Combine(Folder("outer", "inner"), "Springbox.slnx"), "");

        Assert.Equal(assets, DataAssets.CheckoutAssets(Folder("outer", "inner", "bin"), Program));
    }

    [Fact]
    public void OutsideACheckoutOrWithoutTheMarkerTheProgramKeepsTheAssetsBesideIt()
    {
        var unpacked = Folder("springbox-0.1.0-linux-x64");
        Folder("springbox-0.1.0-linux-x64", "Assets");
        Folder("Assets");
        Assert.Null(DataAssets.CheckoutAssets(unpacked, Program));

        File.WriteAllText(Path.Combine(Folder("checkout"), "Springbox.slnx"), "");
        Folder("checkout", "Assets");
        // The folders here are a complete checkout, so the null can come only from the assembly
        // passed.
        Assert.Null(DataAssets.CheckoutAssets(Folder("checkout", "Springbox", "bin"), typeof(CheckoutAssetsTests).Assembly));
        Assert.Null(DataAssets.CheckoutAssets(Folder("checkout", "Springbox", "bin"), null));
    }
}
