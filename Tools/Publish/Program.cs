namespace Publish;

/// <summary>
/// Makes the game's release builds: for each system a self-contained folder with the content beside the program,
/// and an archive of it named with the game's version (springbox-VERSION-RID.tar.gz for Linux, .zip otherwise).
/// <c>check</c> proves that the Linux archive runs on its own (see <see cref="ReleaseCheck"/>).
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage:
          dotnet run --project Tools/Publish -- [RID...] [--out DIR]
              build release archives for the systems named (default: linux-x64 win-x64 osx-arm64) into DIR (default: out/)
          dotnet run --project Tools/Publish -- check
              publish the Linux build into a temporary folder and run it from there under the current display
        """;

    private static int Main(string[] args)
    {
        var repository = Repository.Find();
        if (repository is null)
        {
            Console.Error.WriteLine("publish: run this from inside the repository (no Springbox.slnx above the working folder)");
            return 2;
        }

        var rids = new List<string>();
        var output = Path.Combine(repository, "out");
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "-h" or "--help":
                    Console.Out.WriteLine(Usage);
                    return 0;
                case "check":
                    return ReleaseCheck.Run(repository, Console.Out);
                case "--out" when i + 1 < args.Length:
                    output = Path.GetFullPath(args[++i]);
                    break;
                case var rid when Release.Systems.Contains(rid):
                    rids.Add(rid);
                    break;
                default:
                    Console.Error.WriteLine($"publish: unknown argument '{args[i]}' (the systems are {string.Join(", ", Release.Systems)})");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (rids.Count == 0)
        {
            rids.AddRange(Release.Systems);
        }

        foreach (var rid in rids)
        {
            var build = Release.Build(repository, rid, output, Console.Out);
            if (build is null)
            {
                return 1;
            }

            Console.Out.WriteLine($"{build.Archive}: {new FileInfo(build.Archive).Length / (1024.0 * 1024.0):F1} MB");
        }

        return 0;
    }
}
