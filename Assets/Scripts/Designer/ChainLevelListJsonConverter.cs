namespace Designer;

/// <summary>Writes a chain's levels one per line and reads them one by one, so an error names the level and its line.</summary>
public sealed class ChainLevelListJsonConverter : LineListJsonConverter<ChainLevelEntry>
{
    /// <inheritdoc/>
    protected override string ListName => "levels";

    /// <inheritdoc/>
    protected override string EntryName => "level";

    /// <inheritdoc/>
    protected override string NullEntryReason => "every level needs its tiles, scene and par.";
}
