namespace Settings;

/// <summary>
/// What the press-any-key prompt tells the player about a settings file that could not be used at start, beside the
/// warning on standard error: where the file was kept, and that the game plays on defaults.
/// </summary>
public static class SettingsNotice
{
    /// <summary>The notice for <paramref name="settings"/>, or null when its file was read (or there was none).</summary>
    public static string? For(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.KeptAs is { } kept)
        {
            return $"Your settings file could not be used, so the game starts on defaults.\nIt is kept as {kept}";
        }

        return settings.Unreadable is not null
            ? $"Your settings file cannot be read, so the game starts on defaults and will not save over it.\n{settings.FilePath}"
            : null;
    }
}
