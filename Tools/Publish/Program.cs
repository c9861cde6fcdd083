/*
 * Reads the command line, then either hands over to the release checks or builds the named systems
 * one after another and writes the checksums last. Arguments are handled from left to right, so
 * the first one that is unknown, asks for help or starts the checks settles the run. The exit code
 * is 0 on success, 1 when a publish fails and 2 for wrong usage or a missing repository; a check
 * run returns its own code.
 */
namespace Publish;

/// <summary>
/// Makes the game's release builds: for each system a self-contained folder (on macOS an app) with the content beside
/// the program, an archive of it named with the game's version (springbox-VERSION-RID.tar.gz for Linux, .zip
/// otherwise) and SHA256SUMS. <c>check</c> proves the archives (see <see cref="ReleaseCheck"/>).
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage:
          dotnet run --project Tools/Publish -- [RID...] [--out DIR]
              build release archives for the systems named (default: linux-x64 win-x64 osx-arm64 osx-x64) into DIR
              (default: out/), and SHA256SUMS beside them
          dotnet run --project Tools/Publish -- check [linux] [windows] [macos]
              the release checks (default: all three): publish each build into a temporary folder and run it from
              there (Windows under Wine) under the current display; the Mac apps are checked, not run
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
        // The default lies under the repository, wherever in it the tool was started.
        var output = Path.Combine(repository, "out");
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "-h" or "--help":
                    Console.Out.WriteLine(Usage);
                    return 0;
                case "check":
                    // Everything after "check" is taken as a check name, so --out or a system
                    // there is refused as unknown.
                    var checks = args.Skip(i + 1).ToList();
                    if (checks.FirstOrDefault(name => !ReleaseCheck.Names.Contains(name)) is { } unknown)
                    {
                        Console.Error.WriteLine($"publish: unknown check '{unknown}' (the checks are {string.Join(", ", ReleaseCheck.Names)})");
                        return 2;
                    }

                    return ReleaseCheck.Run(repository, checks, Console.Out);
                // With no folder after it, --out fails this guard and ends up as an unknown
                // argument.
                case "--out" when i + 1 < args.Length:
                    // The increment consumes the folder, so the loop does not read it as an
                    // argument; a relative path counts from the working folder.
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
                // The first failure ends the run: archives already built stay in the output
                // folder, but no new checksums are written.
                return 1;
            }

            Console.Out.WriteLine($"{build.Archive}: {new FileInfo(build.Archive).Length / (1024.0 * 1024.0):F1} MB");
        }

        Console.Out.WriteLine($"{Checksums.Write(output, Release.Version)}: the archives' SHA-256");
        return 0;
    }
}
