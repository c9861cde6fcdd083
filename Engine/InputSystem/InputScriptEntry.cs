namespace Engine.InputSystem;

/// <summary>One line of an input script: from <paramref name="Frame"/> on, <paramref name="State"/> is held.</summary>
public readonly record struct InputScriptEntry(int Frame, InputSnapshot State, int Line);
