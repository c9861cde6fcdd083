using Engine.InputSystem;

namespace Settings;

/// <summary>
/// What the engine's buttons are in this game: the jump, the quick restart, and the options at the prompt. The
/// directions, <see cref="InputButtons.Cancel"/> (the menu) and <see cref="InputButtons.Submit"/> keep the engine's
/// meaning. Input scripts and replays name them as <see cref="GameInput.ScriptNames"/> says.
/// </summary>
public static class GameButtons
{
    /// <summary>Jump (Space, Z, K; the pad's south button); it also confirms in the menus.</summary>
    public const InputButtons Jump = InputButtons.Button1;

    /// <summary>Restart the current level at once (R; the pad's select button).</summary>
    public const InputButtons Restart = InputButtons.Button2;

    /// <summary>Open the options from the press-any-key prompt (O; the pad's north button).</summary>
    public const InputButtons Options = InputButtons.Button3;
}
