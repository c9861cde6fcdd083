using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

/// <summary>The axes and buttons a platformer names over the controls, as the input tests read them.</summary>
internal static class PlatformerInput
{
    public static void Define(Input input)
    {
        input.Map.DefineAxis(new InputAxis("Horizontal", InputButtons.Left, InputButtons.Right, StickAxis.X));
        input.Map.DefineAxis(new InputAxis("Vertical", InputButtons.Down, InputButtons.Up, StickAxis.Y));
        input.Map.DefineButton("Jump", InputButtons.Button1);
        input.Map.DefineButton("Cancel", InputButtons.Cancel);
    }

    /// <summary>The platformer's words in its scripts: the engine's, with "jump", "restart" and "options" for its three buttons.</summary>
    public static InputNames ScriptNames { get; } = new(
        ("left", InputButtons.Left), ("right", InputButtons.Right), ("up", InputButtons.Up), ("down", InputButtons.Down),
        ("jump", InputButtons.Button1), ("cancel", InputButtons.Cancel), ("submit", InputButtons.Submit), ("any", InputButtons.Any),
        ("restart", InputButtons.Button2), ("options", InputButtons.Button3));
}
