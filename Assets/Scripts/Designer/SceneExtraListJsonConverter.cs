namespace Designer;

/// <summary>Writes a scene file's extras one per line and reads them one by one, so an error names the extra and its line.</summary>
public sealed class SceneExtraListJsonConverter : LineListJsonConverter<SceneExtra>
{
    /// <summary>The most extras a scene file may hold: far more than a one-screen level has room for.</summary>
    public const int Limit = 1000;

    /// <inheritdoc/>
    protected override string ListName => "extras";

    /// <inheritdoc/>
    protected override string EntryName => "extra";

    /// <inheritdoc/>
    protected override string NullEntryReason => "every extra needs its kind and fields.";

    /// <inheritdoc/>
    protected override string KindFirstReason => $"an extra must begin with its \"kind\" ({SceneExtra.Kinds}).";

    /// <inheritdoc/>
    protected override int? MaxEntries => Limit;
}
