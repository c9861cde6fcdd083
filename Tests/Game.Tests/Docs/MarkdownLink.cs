namespace Game.Tests.Docs;

/// <summary>A link or image of a markdown page, as written (<c>making-levels.md#input-scripts</c>), and its line
/// (1-based).</summary>
public sealed record MarkdownLink(string Target, int Line);
