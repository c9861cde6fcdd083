using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

/// <summary>The axes and buttons a platformer names over the controls, as the input tests read them.</summary>
internal static class PlatformerInput
{
    public static void Define(Input input)
    {
        input.Map.DefineAxis(new InputAxis("Horizontal", InputButtons.Left, InputButtons.Right, StickAxis.X));
        input.Map.DefineAxis(new InputAxis("Vertical", InputButtons.Down, InputButtons.Up, StickAxis.Y));
        input.Map.DefineButton("Jump", InputButtons.Jump);
        input.Map.DefineButton("Cancel", InputButtons.Cancel);
    }
}
