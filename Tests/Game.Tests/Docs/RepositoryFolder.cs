namespace Game.Tests.Docs;

/// <summary>The checkout the tests were built from.</summary>
internal static class RepositoryFolder
{
    /// <summary>The folder of Springbox.slnx above the test assembly.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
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
