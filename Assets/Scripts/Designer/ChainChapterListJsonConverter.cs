namespace Designer;

/// <summary>Writes a chain's chapters one per line and reads them one by one, so an error names the chapter and its line.</summary>
public sealed class ChainChapterListJsonConverter : LineListJsonConverter<ChainChapter>
{
    /// <inheritdoc/>
    protected override string ListName => "chapters";

    /// <inheritdoc/>
    protected override string EntryName => "chapter";

    /// <inheritdoc/>
    protected override string NullEntryReason => "every chapter needs its title and first level.";
}
