namespace Designer;

/// <summary>
/// The rules for a path inside a level pack (a folder with a chain file and its levels, which a player may have got
/// from anyone): relative to the pack's folder, written with <c>/</c>, and never leaving it, neither by <c>..</c>, by an
/// absolute path, nor through a link that points outside. So a pack is read, and written by the design tools, only
/// inside its own folder.
/// </summary>
public static class PackPath
{
    /// <summary>Longest path a pack may name, in characters.</summary>
    public const int MaxLength = 200;

    // As the system itself gives up on a chain of links (ELOOP).
    private const int MaxLinkHops = 40;

    /// <summary>Why <paramref name="path"/> may not name a file of a pack, as the end of a sentence about it; null when it may.</summary>
    public static string? Refusal(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "is empty";
        }

        if (path.Length > MaxLength)
        {
            return $"is longer than {MaxLength} characters";
        }

        if (path.Any(char.IsControl))
        {
            return "holds a control character";
        }

        if (path.Contains('\\', StringComparison.Ordinal))
        {
            return "holds a \\; paths in a pack are written with /";
        }

        if (Path.IsPathRooted(path) || path.Contains(':', StringComparison.Ordinal))
        {
            return "is absolute; paths in a pack are relative to its folder";
        }

        foreach (var part in path.Split('/'))
        {
            if (part == "..")
            {
                return "leaves the pack's folder (..)";
            }

            if (part.Length == 0 || part == ".")
            {
                return "has an empty or \".\" part";
            }
        }

        return null;
    }

    /// <summary>
    /// The full path of <paramref name="relative"/> inside the pack folder <paramref name="folder"/>, once every link on
    /// the way has been followed and found to stay inside the folder (the folder itself may be reached through a link).
    /// The file need not exist.
    /// </summary>
    /// <exception cref="ArgumentException">The path breaks <see cref="Refusal"/>, or a link on it leads outside the folder; the message says which.</exception>
    public static string Resolve(string folder, string relative)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (Refusal(relative) is { } why)
        {
            throw new ArgumentException($"\"{relative}\" {why}");
        }

        var root = RealPath(folder);
        var current = root;
        foreach (var part in relative.Split('/'))
        {
            var next = Path.Combine(current, part);
            if (new FileInfo(next).LinkTarget is not null)
            {
                next = RealPath(next);
                if (!IsInside(root, next))
                {
                    throw new ArgumentException($"\"{relative}\" goes through a link to {next}, outside the pack's folder");
                }
            }

            current = next;
        }

        return current;
    }

    /// <summary>Whether <paramref name="path"/> is <paramref name="folder"/> or lies below it; both are full paths with their links followed.</summary>
    public static bool IsInside(string folder, string path)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(path);
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var trimmed = Path.TrimEndingDirectorySeparator(folder);
        return string.Equals(trimmed, Path.TrimEndingDirectorySeparator(path), comparison)
            || path.StartsWith(trimmed + Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>The full path of <paramref name="path"/> with every link on it followed, as far as the path exists.</summary>
    /// <exception cref="ArgumentException">The links go round in a loop.</exception>
    public static string RealPath(string path)
    {
        var hops = 0;
        return Real(Path.GetFullPath(path), ref hops);
    }

    private static string Real(string full, ref int hops)
    {
        var root = Path.GetPathRoot(full) ?? string.Empty;
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (++hops > MaxLinkHops)
                {
                    throw new ArgumentException($"{full}: the links on it go round in a loop");
                }

                next = Real(Path.GetFullPath(target, current), ref hops);
            }

            current = next;
        }

        return current;
    }
}
