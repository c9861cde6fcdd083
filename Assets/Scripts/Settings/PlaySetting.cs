namespace Settings;

/// <summary>
/// One setting that changes how the game plays, as a replay keeps it: its name as the settings file writes it
/// (<c>assist.gameSpeed</c>), and how to read it from a document as text and write text back into one.
/// </summary>
/// <param name="Key">The setting's section and field, as in the settings file.</param>
/// <param name="Read">The setting's value in a document, as text.</param>
/// <param name="Write">Puts a value given as text into a document; false, changing nothing, when the text is no value of the setting.</param>
public sealed record PlaySetting(string Key, Func<SettingsDocument, string> Read, Func<SettingsDocument, string, bool> Write);
