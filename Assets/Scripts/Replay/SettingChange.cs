namespace Replay;

/// <summary>A setting that changes play, set to <paramref name="Value"/> during frame <paramref name="Frame"/> of play (from the options, in play).</summary>
public readonly record struct SettingChange(int Frame, string Key, string Value);
