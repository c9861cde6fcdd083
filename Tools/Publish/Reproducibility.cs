namespace Publish;

/// <summary>
/// The same sources give the same archive: publishes the Linux build a second time from a clone of the repository
/// in another folder (its own fresh bin and obj, another path, other processes) and compares the archives byte for
/// byte. On a clean checkout the clone is the commit; uncommitted changes are copied along.
/// </summary>
internal static class Reproducibility
{
    public static void Check(CheckRun check, ReleaseBuild first)
    {
        var copy = Path.Combine(check.Root, "second copy of the sources");
        var copied = CopySources(check.Repository, copy);
        check.Say($"copied {copied} source files to publish again");
        var second = check.Publish(first.Rid, copy, "out-again");
        var a = File.ReadAllBytes(first.Archive);
        var b = File.ReadAllBytes(second.Archive);
        if (a.AsSpan().SequenceEqual(b))
        {
            check.Say($"the two publishes' archives are byte for byte the same ({a.Length:N0} bytes)");
            return;
        }

        var at = a.AsSpan().CommonPrefixLength(b);
        check.Fail($"two publishes of the same sources differ: {Path.GetFileName(first.Archive)} is {a.Length:N0} and {b.Length:N0} bytes, first different at byte {at:N0} ({first.Folder} and {second.Folder} hold what they packed)");
        foreach (var file in Directory.EnumerateFiles(first.Folder, "*", SearchOption.AllDirectories))
        {
            var other = Path.Combine(second.Folder, Path.GetRelativePath(first.Folder, file));
            if (!File.Exists(other) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(other)))
            {
                check.Fail($"  {Path.GetRelativePath(first.Folder, file)} differs");
            }
        }
    }

    // A clone at the same commit (so the build's source revision is the same), with the working tree's files laid
    // over it, or, outside git, the tree less its build output.
    private static int CopySources(string repository, string target)
    {
        var none = new Dictionary<string, string?>();
        var head = ProcessRun.Start("git", ["-C", repository, "rev-parse", "HEAD"], repository, none, 60);
        string[] files;
        if (head.Code == 0)
        {
            var clone = ProcessRun.Start("git", ["clone", "-q", "--no-checkout", repository, target], repository, none, 300);
            var checkout = clone.Code == 0 ? ProcessRun.Start("git", ["-C", target, "checkout", "-q", "--detach", head.Output.Trim()], target, none, 300) : clone;
            if (checkout.Code != 0)
            {
                throw new InvalidOperationException($"git could not make a second copy of the sources: {checkout.Error.Trim()}");
            }

            var listing = ProcessRun.Start("git", ["-C", repository, "ls-files", "-z", "--cached", "--others", "--exclude-standard"], repository, none, 60);
            files = listing.Output.Split('\0', StringSplitOptions.RemoveEmptyEntries);
        }
        else
        {
            files = Directory.EnumerateFiles(repository, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(repository, path))
                .Where(path => !path.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj" or "out" or ".git"))
                .ToArray();
        }

        var count = 0;
        foreach (var file in files)
        {
            var source = Path.Combine(repository, file);
            if (!File.Exists(source))
            {
                continue; // deleted in the working tree
            }

            var destination = Path.Combine(target, file);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(source, destination, overwrite: true);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(destination, File.GetUnixFileMode(source));
            }

            count++;
        }

        return count;
    }
}
