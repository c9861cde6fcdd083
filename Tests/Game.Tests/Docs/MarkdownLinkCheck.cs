using System.Text.RegularExpressions;

namespace Game.Tests.Docs;

/// <summary>
/// The links of markdown pages that lead nowhere: a file or folder that does not exist, or an anchor that no heading
/// of the page it names makes. Links that leave the repository are not followed, and an anchor is checked only on a
/// markdown page.
/// </summary>
public static partial class MarkdownLinkCheck
{
    /// <summary>One line per broken link, <c>docs/playing.md:12: making-levels.md#nowhere: …</c>, with paths relative to <paramref name="root"/>.</summary>
    public static IReadOnlyList<string> Broken(string root, IEnumerable<string> pages)
    {
        var parsed = new Dictionary<string, MarkdownPage>(StringComparer.Ordinal);
        MarkdownPage Page(string path) => parsed.TryGetValue(path, out var page) ? page : parsed[path] = MarkdownPage.Parse(File.ReadAllText(path));

        var broken = new List<string>();
        foreach (var page in pages.Select(Path.GetFullPath))
        {
            var shown = Path.GetRelativePath(root, page).Replace('\\', '/');
            foreach (var link in Page(page).Links)
            {
                if (LeavesTheRepository(link.Target))
                {
                    continue;
                }

                var hash = link.Target.IndexOf('#', StringComparison.Ordinal);
                var file = Uri.UnescapeDataString(hash < 0 ? link.Target : link.Target[..hash]);
                var anchor = hash < 0 ? null : Uri.UnescapeDataString(link.Target[(hash + 1)..]);
                var target = file.Length == 0 ? page : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(page)!, file));

                if (!File.Exists(target) && !Directory.Exists(target))
                {
                    broken.Add($"{shown}:{link.Line}: {link.Target}: there is no {Path.GetRelativePath(root, target).Replace('\\', '/')}");
                }
                else if (anchor is not null && target.EndsWith(".md", StringComparison.Ordinal) && !Page(target).Headings.Any(h => h.Anchor == anchor))
                {
                    broken.Add($"{shown}:{link.Line}: {link.Target}: no heading of {Path.GetRelativePath(root, target).Replace('\\', '/')} makes the anchor #{anchor}");
                }
            }
        }

        return broken;
    }

    /// <summary>A target that starts with a scheme (<c>https:</c>, <c>mailto:</c>) is outside the repository.</summary>
    private static bool LeavesTheRepository(string target) => Scheme().IsMatch(target);

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9+.-]*:")]
    private static partial Regex Scheme();
}
