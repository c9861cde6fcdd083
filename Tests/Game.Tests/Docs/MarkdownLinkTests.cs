/*
 * Runs MarkdownLinkCheck over the real pages of the repository and checks that each docs page
 * lists its sections at the top. PageFiles finds the pages as paths relative to the root, with
 * forward slashes, and each becomes a test case of its own. The remaining tests check the tools
 * behind this on small made-up pages: how MarkdownPage forms anchors and skips code, and how
 * broken links are reported.
 */
namespace Game.Tests.Docs;

/// <summary>
/// The README, the changelog and the pages under <c>docs/</c> link to one another, to screenshots and to sections
/// by anchor; a page moved, a heading renamed or a screenshot deleted must not leave a link that leads nowhere.
/// Every docs page opens with a contents list of its sections.
/// </summary>
public sealed class MarkdownLinkTests
{
    private static readonly string Root = RepositoryFolder.Root;

    public static TheoryData<string> Pages() => new(PageFiles());

    /// <summary>
    /// The README and the changelog need no contents list, so only paths under docs/ are kept.
    /// </summary>
    public static TheoryData<string> DocsPages() => new(PageFiles().Where(page => page.StartsWith("docs/", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryLinkOfThePageLeadsToAFileAndAHeadingThatExist(string page)
    {
        // Only this page's links are checked. A page it links to is read for its headings alone,
        // and its own links are checked in its own case.
        var broken = MarkdownLinkCheck.Broken(Root, [Path.Combine(Root, page)]);

        Assert.True(broken.Count == 0, string.Join('\n', broken));
    }

    [Theory]
    [MemberData(nameof(DocsPages))]
    public void TheContentsAtTheTopOfTheDocsPageListEverySection(string page)
    {
        var parsed = MarkdownPage.Parse(File.ReadAllText(Path.Combine(Root, page)));
        var sections = parsed.Headings.Where(h => h.Level == 2).ToList();
        Assert.NotEmpty(sections);

        // The contents are whatever links stand before the first ## heading, so an introduction
        // may hold other links too. A section counts as listed only if a target is exactly # and
        // its anchor.
        var listed = parsed.Links.Where(l => l.Line < sections[0].Line).Select(l => l.Target).ToHashSet(StringComparer.Ordinal);
        var missing = sections.Where(s => !listed.Contains("#" + s.Anchor)).Select(s => $"{page}:{s.Line}: ## {s.Text} (#{s.Anchor})");

        Assert.True(!missing.Any(), "not in the contents at the top of the page:\n" + string.Join('\n', missing));
    }

    /// <summary>
    /// Spaces become hyphens one by one and other signs vanish, so "Measured → Window" loses its
    /// arrow but keeps both spaces as "measured--window". Hyphens and underscores stay, and a link
    /// counts by its text alone.
    /// </summary>
    [Theory]
    [InlineData("Run timer and bests", "run-timer-and-bests")]
    [InlineData("Start-up", "start-up")]
    [InlineData("`Tools/Publish` and its check", "toolspublish-and-its-check")]
    [InlineData("Measured → Window", "measured--window")]
    [InlineData("What's *new*, and why?", "whats-new-and-why")]
    [InlineData("The [editor](making-levels.md) keys", "the-editor-keys")]
    [InlineData("Level_Data 2", "level_data-2")]
    public void AHeadingsAnchorIsMadeFromItsShownText(string heading, string anchor)
    {
        Assert.Equal(anchor, MarkdownPage.Anchor(heading));
    }

    [Fact]
    public void HeadingsAndLinksInsideCodeDoNotCountAndARepeatedHeadingIsNumbered()
    {
        var page = MarkdownPage.Parse("""
            # Title
            ## Notes
            ```
            # a comment, not a heading
            [not](a-link.md)
            ```
            See `[nor](this.md)` and [this](#notes-1).
            ## Notes
            ## Notes #
            """);

        // The first repeat gets -1 and the next -2. The closing # of the last heading is not part
        // of its text, or it would not count as a repeat.
        Assert.Equal(["title", "notes", "notes-1", "notes-2"], page.Headings.Select(h => h.Anchor));
        Assert.Equal([new MarkdownLink("#notes-1", 7)], page.Links);
    }

    [Fact]
    public void TheCheckNamesAMissingFileAndAMissingAnchorAndFollowsNoWebLink()
    {
        var folder = Directory.CreateTempSubdirectory("springbox-markdown-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "docs"));
            // Seven links, of which three are broken: gone, nowhere and lost. The web link has a
            // scheme and is passed over, though its path and anchor look like those of a page.
            File.WriteAllText(Path.Combine(folder.FullName, "README.md"), """
                # Readme
                [there](docs/page.md#there) [gone](docs/gone.png) ![picture](docs/shot.png)
                [nowhere](docs/page.md#nowhere) [web](https://example.org/x.md#y) [self](#readme) [lost](#lost)
                """);
            File.WriteAllText(Path.Combine(folder.FullName, "docs", "page.md"), "# Page\n\n## There\n");
            // Only the existence of an image matters, so one byte will do.
            File.WriteAllBytes(Path.Combine(folder.FullName, "docs", "shot.png"), [0]);

            var broken = MarkdownLinkCheck.Broken(folder.FullName, [Path.Combine(folder.FullName, "README.md")]);

            // Messages come in the order of the links. A target that is only an anchor, like
            // #lost, is looked up in the page that holds it.
            Assert.Equal(
                [
                    "README.md:2: docs/gone.png: there is no docs/gone.png",
                    "README.md:3: docs/page.md#nowhere: no heading of docs/page.md makes the anchor #nowhere",
                    "README.md:3: #lost: no heading of README.md makes the anchor #lost",
                ],
                broken);
        }
        finally
        {
            // The folder is removed even when an assertion above throws.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The README, the changelog and every markdown page under <c>docs/</c>, relative to the repository's folder.</summary>
    private static IEnumerable<string> PageFiles() =>
        Directory.EnumerateFiles(Path.Combine(Root, "docs"), "*.md", SearchOption.AllDirectories)
            .Select(page => Path.GetRelativePath(Root, page).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .Prepend("CHANGELOG.md")
            .Prepend("README.md");
}
