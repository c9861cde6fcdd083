using System.Diagnostics;
using System.Text.RegularExpressions;

namespace FaultPlant;

/// <summary>
/// A copy of the repository's files (tracked, and new ones not ignored) in a folder of its own, where faults are
/// planted one at a time and taken out again; the repository itself is never written.
/// </summary>
internal sealed class ScratchTree
{
    private ScratchTree(string root) => Root = root;

    public string Root { get; }

    /// <summary>
    /// Copies <paramref name="repository"/>'s working tree, or its commit <paramref name="commit"/> when given, into
    /// <paramref name="scratch"/>, over what an earlier run left there; files that are the same are not written, so
    /// the builds kept there stay up to date.
    /// </summary>
    public static ScratchTree CopyOf(string repository, string scratch, string? commit)
    {
        var files = commit is null
            ? Git(repository, "ls-files", "-z", "--cached", "--others", "--exclude-standard")
            : Git(repository, "ls-tree", "-r", "-z", "--name-only", commit);
        var names = files.Split('\0', StringSplitOptions.RemoveEmptyEntries);
        Prune(scratch, names);
        foreach (var file in names)
        {
            var from = Path.Combine(repository, file);
            if (commit is null && !File.Exists(from))
            {
                continue;
            }

            var bytes = commit is null ? File.ReadAllBytes(from) : GitBytes(repository, $"{commit}:{file}");
            var to = Path.Combine(scratch, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            if (!File.Exists(to) || !File.ReadAllBytes(to).AsSpan().SequenceEqual(bytes))
            {
                File.WriteAllBytes(to, bytes);
            }
        }

        return new ScratchTree(scratch);
    }

    // Files an earlier copy left that this one does not hold (a test file of the working tree, when a commit
    // before it is copied) would be built with it: they go. Builds, logs and reports stay.
    private static void Prune(string scratch, string[] names)
    {
        if (!Directory.Exists(scratch))
        {
            return;
        }

        var keep = new HashSet<string>(names, StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(scratch, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(scratch, path).Replace('\\', '/');
            var parts = relative.Split('/');
            if (parts.Contains("bin") || parts.Contains("obj") || parts[0] is "faultplant-logs" or "FaultPlant.slnx" or "report.md")
            {
                continue;
            }

            if (!keep.Contains(relative))
            {
                File.Delete(path);
            }
        }
    }

    private static string Git(string repository, params string[] args) => System.Text.Encoding.UTF8.GetString(GitBytes(repository, args));

    private static byte[] GitBytes(string repository, params string[] args)
    {
        var start = new ProcessStartInfo("git") { WorkingDirectory = repository, RedirectStandardOutput = true };
        foreach (var arg in args.Length == 1 ? ["show", args[0]] : args)
        {
            start.ArgumentList.Add(arg);
        }

        using var git = Process.Start(start) ?? throw new InvalidOperationException("git did not start");
        using var output = new MemoryStream();
        git.StandardOutput.BaseStream.CopyTo(output);
        git.WaitForExit();
        return git.ExitCode == 0 ? output.ToArray() : throw new ArgumentException($"git {string.Join(' ', args)} failed in {repository}");
    }

    /// <summary>The repository itself, for locating faults without planting them.</summary>
    public static ScratchTree InPlace(string repository) => new(repository);

    /// <summary>Where <paramref name="fault"/> would be planted, as "line N"; throws when it cannot be.</summary>
    public string Locate(Fault fault)
    {
        var text = File.ReadAllText(Resolve(fault.File));
        var (index, _, _) = Locate(fault, text);
        return "line " + (text.AsSpan(0, index).Count('\n') + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The file a fault names: its path from the root, or else the one file in the tree with that name.</summary>
    public string Resolve(string file)
    {
        var direct = Path.Combine(Root, file);
        if (File.Exists(direct))
        {
            return direct;
        }

        // A file that has moved since the list was written is still found by its name.
        var named = Directory.EnumerateFiles(Root, Path.GetFileName(file), SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();
        return named.Count == 1
            ? named[0]
            : throw new PlantException(named.Count == 0 ? $"no file {file}" : $"{named.Count} files named {Path.GetFileName(file)}");
    }

    /// <summary>Writes <paramref name="fault"/> into its file; disposing the result puts the file back as it was.</summary>
    public IDisposable Plant(Fault fault)
    {
        var path = Resolve(fault.File);
        var bytes = File.ReadAllBytes(path);
        var original = File.ReadAllText(path);
        var (index, length, replacement) = Locate(fault, original);
        File.WriteAllText(path, string.Concat(original.AsSpan(0, index), replacement, original.AsSpan(index + length)));
        return new Restore(path, bytes);
    }

    /// <summary>The path from the root of the file <paramref name="fault"/> is planted in.</summary>
    public string Relative(Fault fault) => Path.GetRelativePath(Root, Resolve(fault.File));

    private static (int Index, int Length, string Replacement) Locate(Fault fault, string text)
    {
        var matches = new List<(int Index, int Length, string Replacement)>();
        if (fault.Find is { } find)
        {
            for (var at = text.IndexOf(find, StringComparison.Ordinal); at >= 0; at = text.IndexOf(find, at + 1, StringComparison.Ordinal))
            {
                matches.Add((at, find.Length, fault.Put));
            }
        }
        else
        {
            foreach (Match m in Regex.Matches(text, fault.Pattern!, RegexOptions.Multiline, TimeSpan.FromSeconds(5)))
            {
                matches.Add((m.Index, m.Length, m.Result(fault.Put)));
            }
        }

        if (fault.Nth == 0)
        {
            return matches.Count == 1
                ? matches[0]
                : throw new PlantException($"the text is found {matches.Count} times, not once (say which with 'nth:')");
        }

        return fault.Nth <= matches.Count
            ? matches[fault.Nth - 1]
            : throw new PlantException($"the text is found {matches.Count} times, so there is no match {fault.Nth}");
    }

    private sealed class Restore(string path, byte[] original) : IDisposable
    {
        public void Dispose() => File.WriteAllBytes(path, original);
    }
}
