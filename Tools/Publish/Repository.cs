namespace Publish;

/// <summary>Finds the repository's root: the folder holding Springbox.slnx, above the working folder or this tool.</summary>
internal static class Repository
{
    public static string? Find() => Above(Directory.GetCurrentDirectory()) ?? Above(AppContext.BaseDirectory);

    private static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Springbox.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
