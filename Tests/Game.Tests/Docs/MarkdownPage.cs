using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Tests.Docs;

/// <summary>
/// The headings and links of one markdown page, read the way GitHub renders it: nothing inside a fenced code block
/// or a code span is a heading or a link, and each heading's anchor is made from its text as GitHub makes it.
/// </summary>
public sealed partial class MarkdownPage
{
    private MarkdownPage(IReadOnlyList<MarkdownHeading> headings, IReadOnlyList<MarkdownLink> links)
    {
        Headings = headings;
        Links = links;
    }

    public IReadOnlyList<MarkdownHeading> Headings { get; }

    public IReadOnlyList<MarkdownLink> Links { get; }

    public static MarkdownPage Parse(string text)
    {
        var headings = new List<MarkdownHeading>();
        var links = new List<MarkdownLink>();
        var anchorsSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        var inFence = false;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal))
            {
                inFence = !inFence;
                continue;
            }

            if (inFence)
            {
                continue;
            }

            var prose = CodeSpan().Replace(line, "");
            var heading = HeadingLine().Match(line);
            if (heading.Success)
            {
                var title = heading.Groups[2].Value.Trim();
                var anchor = Anchor(title);
                // A second heading with the same text gets "-1", a third "-2", as GitHub numbers them.
                var seen = anchorsSeen.GetValueOrDefault(anchor);
                anchorsSeen[anchor] = seen + 1;
                headings.Add(new MarkdownHeading(heading.Groups[1].Length, title, seen == 0 ? anchor : $"{anchor}-{seen}", i + 1));
            }

            foreach (Match link in InlineLink().Matches(prose))
            {
                links.Add(new MarkdownLink(link.Groups[1].Value, i + 1));
            }
        }

        return new MarkdownPage(headings, links);
    }

    /// <summary>The anchor of a heading: its text as shown (code marks, emphasis and link targets dropped), in
    /// lower case, with every character but letters, digits, underscores, hyphens and spaces left out and each
    /// space made a hyphen.</summary>
    public static string Anchor(string headingText)
    {
        var shown = LinkInText().Replace(headingText, "$1").Replace("`", "", StringComparison.Ordinal).Replace("*", "", StringComparison.Ordinal);
        var anchor = new StringBuilder(shown.Length);
        foreach (var c in shown.ToLowerInvariant())
        {
            var category = char.GetUnicodeCategory(c);
            if (c == ' ')
            {
                anchor.Append('-');
            }
            else if (c == '-' || char.IsLetterOrDigit(c) || category is UnicodeCategory.ConnectorPunctuation
                         or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber)
            {
                anchor.Append(c);
            }
        }

        return anchor.ToString();
    }

    [GeneratedRegex(@"^(#{1,6})\s+(.*?)(?:\s+#+)?\s*$")]
    private static partial Regex HeadingLine();

    [GeneratedRegex(@"`[^`]*`")]
    private static partial Regex CodeSpan();

    /// <summary><c>[text](target)</c> and <c>![alt](target)</c>, with an optional <c>"title"</c> after the target.</summary>
    [GeneratedRegex(@"\]\(\s*<?([^)\s>]+)>?(?:\s+""[^""]*"")?\s*\)")]
    private static partial Regex InlineLink();

    [GeneratedRegex(@"\[([^\]]*)\]\([^)]*\)")]
    private static partial Regex LinkInText();
}
