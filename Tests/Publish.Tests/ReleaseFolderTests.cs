/*
 * Checks the problems ReleaseFolder.Problems reports for a release folder on a given system. Each
 * test starts from the folder Tidy makes, which is expected to be free of problems, then adds,
 * replaces or deletes files in it. The whole list is compared, so an unexpected extra problem
 * fails a test as well. xUnit makes a new instance for each case, so each has its own temporary
 * folder, deleted by Dispose.
 */
namespace Publish.Tests;

public sealed class ReleaseFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null, null)]
    [InlineData("Springbox.pdb", "the folder holds Springbox.pdb, which a player has no use for")]
    [InlineData("createdump", "the folder holds createdump, which a player has no use for")]
    [InlineData("Springbox.deps.json", "the folder holds Springbox.deps.json, which a player has no use for")]
    [InlineData("Engine.dll", "the folder holds the managed assembly Engine.dll, which belongs inside the program file")]
    public void OnlyWhatAPlayerNeedsIsInTheFolder(string? extra, string? problem)
    {
        var folder = Tidy();
        if (extra is not null)
        {
            // The content is just the letter x, so the Engine.dll case expects its problem for
            // linux-x64 even though the file is no real assembly.
            File.WriteAllText(Path.Combine(folder, extra), "x");
        }

        // The case with two nulls is the baseline: it shows that Tidy's folder alone gives an
        // empty list, on which the other cases rest.
        Assert.Equal(problem is null ? [] : [problem], ReleaseFolder.Problems(folder, "linux-x64"));
    }

    [Fact]
    public void TheNoticesMustBeThereAndNameEveryPart()
    {
        var folder = Tidy();
        var notices = Path.Combine(folder, "THIRD-PARTY-NOTICES.txt");
        // The repository's file alone lacks the runtime's own notices, which the build appends.
        File.Copy(RepositoryFiles.Path("THIRD-PARTY-NOTICES.txt"), notices, overwrite: true);

        Assert.Equal(["THIRD-PARTY-NOTICES.txt does not name .NET Runtime uses third-party libraries"], ReleaseFolder.Problems(folder, "linux-x64"));
        File.Delete(notices);
        Assert.Equal(["the folder lacks THIRD-PARTY-NOTICES.txt"], ReleaseFolder.Problems(folder, "linux-x64"));
    }

    [Fact]
    public void OnWindowsANativeLibraryMayStayButAnAssemblyMayNot()
    {
        var folder = Tidy();
        // Both copies are real binaries with the same extension, and only Engine.dll may appear in
        // the result, so the extension cannot be what decides on Windows.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "runtimes", "win-x64", "native", "raylib.dll"), Path.Combine(folder, "raylib.dll"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Engine.dll"), Path.Combine(folder, "Engine.dll"));

        Assert.Equal(["the folder holds the managed assembly Engine.dll, which belongs inside the program file"], ReleaseFolder.Problems(folder, "win-x64"));
    }

    private string Tidy()
    {
        var folder = Path.Combine(_folder.Path, "release");
        Directory.CreateDirectory(Path.Combine(folder, "Assets", "Data"));
        // Content may hold any file, JSON included.
        File.WriteAllText(Path.Combine(folder, "Assets", "Data", "Tuning.json"), "{}");
        // Each file holds only its own name, as the baseline case needs the files to be present,
        // not to be real programs.
        foreach (var name in new[] { "Springbox", "libraylib.so", "README.txt", "LICENSE", "springbox.desktop", "install-desktop-entry.sh" })
        {
            File.WriteAllText(Path.Combine(folder, name), name);
        }

        // One line for each entry of Noticed is enough for the notices to pass, so the file
        // follows that list when it changes.
        File.WriteAllLines(Path.Combine(folder, "THIRD-PARTY-NOTICES.txt"), ReleaseFolder.Noticed);

        return folder;
    }
}
