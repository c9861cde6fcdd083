using Publish.Binaries;

namespace Publish;

/// <summary>
/// The tidy folder a player unpacks: the program, Assets, the few native libraries, README.txt, LICENSE and
/// THIRD-PARTY-NOTICES.txt; no symbols, no dump helper, no loose managed assemblies, runtime or build files.
/// </summary>
internal static class ReleaseFolder
{
    public static readonly string[] Documents = ["README.txt", "LICENSE", "THIRD-PARTY-NOTICES.txt"];

    /// <summary>What THIRD-PARTY-NOTICES.txt must name: each part the build carries, and the runtime's own notices.</summary>
    public static readonly string[] Noticed = ["Raylib-cs", "raylib", "Aether.Physics2D", "DejaVu", ".NET Runtime uses third-party libraries"];

    /// <summary>What does not belong in the release folder of <paramref name="rid"/>, or is missing from it.</summary>
    public static List<string> Problems(string folder, string rid)
    {
        var problems = Documents.Where(document => !File.Exists(Path.Combine(folder, document)))
            .Select(document => $"the folder lacks {document}").ToList();
        var notices = Path.Combine(folder, "THIRD-PARTY-NOTICES.txt");
        if (File.Exists(notices))
        {
            var text = File.ReadAllText(notices);
            problems.AddRange(Noticed.Where(part => !text.Contains(part, StringComparison.Ordinal)).Select(part => $"THIRD-PARTY-NOTICES.txt does not name {part}"));
        }

        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("Assets/", StringComparison.Ordinal) && !path.Contains("/Contents/Resources/Assets/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (name.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || name.StartsWith("createdump", StringComparison.Ordinal)
                || name.EndsWith(".json", StringComparison.Ordinal) || name.EndsWith(".xml", StringComparison.Ordinal))
            {
                problems.Add($"the folder holds {file}, which a player has no use for");
            }
            else if (name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
                && (!rid.StartsWith("win", StringComparison.Ordinal) || PeFile.Read(Path.Combine(folder, file)).IsManaged))
            {
                problems.Add($"the folder holds the managed assembly {file}, which belongs inside the program file");
            }
        }

        // Program, documents, a few native libraries and the Linux desktop entry: a dozen at most.
        if (files.Count > 12)
        {
            problems.Add($"the folder holds {files.Count} files beside Assets: {string.Join(", ", files)}");
        }

        return problems;
    }
}
