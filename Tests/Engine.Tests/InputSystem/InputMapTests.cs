/*
 * Checks how a game's own axis and button names are defined on Input.Map and then read through
 * Input. Names are defined first, the host then holds controls and steps one frame, and only after
 * that are the values read. A name that was not defined throws on reading, so a misspelt one
 * cannot pass for a control at rest.
 */
using Engine.Hosting;
using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

/// <summary>The engine names no axis or button: a game defines its own over the controls.</summary>
public sealed class InputMapTests
{
    [Fact]
    public void A_new_input_knows_no_axis_or_button_names()
    {
        var input = new HeadlessHost().Runtime.Input;

        Assert.Throws<ArgumentException>(() => input.GetAxisRaw("Horizontal"));
        Assert.Throws<ArgumentException>(() => input.GetButton("Jump"));
        Assert.Throws<ArgumentException>(() => input.GetButtonDown("Cancel"));
        Assert.Throws<ArgumentException>(() => input.GetButtonUp("Jump"));
    }

    /// <summary>
    /// An axis reads -1 or 1 from its two buttons and falls back to the stick when neither or both
    /// are held. A button mapped to several controls needs just one: Submit alone fires "Fire",
    /// which is mapped to Cancel or Submit.
    /// </summary>
    [Theory]
    [InlineData(InputButtons.Up, 0f, 1f, false)]
    [InlineData(InputButtons.Down | InputButtons.Submit, 0f, -1f, true)]
    [InlineData(InputButtons.Up | InputButtons.Down, -0.4f, -0.4f, false)] // both directions cancel: the stick's value
    [InlineData(InputButtons.None, 0.3f, 0.3f, false)]
    public void Another_games_names_read_the_controls_it_maps_them_to(InputButtons held, float stickY, float throttle, bool fire)
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        input.Map.DefineAxis(new InputAxis("Throttle", InputButtons.Down, InputButtons.Up, StickAxis.Y));
        input.Map.DefineButton("Fire", InputButtons.Cancel | InputButtons.Submit);
        host.Hold(held, vertical: stickY);
        host.Step();

        Assert.Equal(throttle, input.GetAxisRaw("Throttle"), 3);
        Assert.Equal(fire, input.GetButton("Fire"));
        Assert.Throws<ArgumentException>(() => input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_name_is_defined_once_and_a_button_needs_a_control()
    {
        var map = new HeadlessHost().Runtime.Input.Map;
        map.DefineAxis(new InputAxis("Horizontal", InputButtons.Left, InputButtons.Right, StickAxis.X));
        map.DefineButton("Jump", InputButtons.Button1);

        // Other controls do not make a second definition acceptable: the name alone decides, so
        // the first mapping cannot be replaced by accident. An axis may leave out its stick, so
        // the last call below is refused for its blank name.
        Assert.Throws<ArgumentException>(() => map.DefineAxis(new InputAxis("Horizontal", InputButtons.Up, InputButtons.Down)));
        Assert.Throws<ArgumentException>(() => map.DefineButton("Jump", InputButtons.Cancel));
        Assert.Throws<ArgumentException>(() => map.DefineButton("Menu", InputButtons.None));
        Assert.Throws<ArgumentException>(() => map.DefineAxis(new InputAxis(" ", InputButtons.Left, InputButtons.Right)));
    }
}
