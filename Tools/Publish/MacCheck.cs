using System.IO.Compression;

namespace Publish;

/// <summary>
/// Checks both Mac archives as far as a Linux machine can: each unpacks to one folder holding Springbox.app and the
/// notices, the app's structure and Info.plist are right (version, minimum macOS equal to the highest its native
/// parts declare, executable, icon), and every Mach-O file in it is built for the archive's architecture.
/// </summary>
internal static class MacCheck
{
    public static readonly string[] Rids = ["osx-arm64", "osx-x64"];

    public static void Check(CheckRun check)
    {
        foreach (var rid in Rids)
        {
            var build = check.Publish(rid);
            var player = Path.Combine(check.Root, "player-" + rid);
            ZipFile.ExtractToDirectory(build.Archive, player);
            var folder = Path.Combine(player, Path.GetFileName(build.Folder));
            var top = Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
            string[] expected = [.. ReleaseFolder.Documents, MacBundle.Name];
            if (!top.SequenceEqual(expected.Order(StringComparer.Ordinal)))
            {
                check.Fail($"{rid}: the folder holds [{string.Join(", ", top)}], not [{string.Join(", ", expected.Order(StringComparer.Ordinal))}]");
            }

            var app = Path.Combine(folder, MacBundle.Name);
            var problems = MacBundle.Problems(app, rid, Release.Version);
            problems.AddRange(ReleaseFolder.Problems(folder, rid));
            check.Failures.AddRange(problems.Select(problem => $"{rid}: {problem}"));
            var binaries = MacBundle.MachOFiles(app).Select(file => $"{Path.GetFileName(file.Path)} ({string.Join(", ", file.Binary.Slices.Select(s => $"{s.Architecture}, macOS {s.Minimum?.ToString() ?? "?"}"))})");
            check.Say($"{rid}: {MacBundle.Name} runs on {build.Floor}; its Mach-O files: {string.Join("; ", binaries)}");
        }
    }
}
