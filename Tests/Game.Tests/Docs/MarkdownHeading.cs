namespace Game.Tests.Docs;

/// <summary>A heading of a markdown page: its level (2 for <c>##</c>), its text, the anchor a link reaches it by,
/// and its line (1-based).</summary>
public sealed record MarkdownHeading(int Level, string Text, string Anchor, int Line);
