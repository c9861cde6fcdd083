/*
 * Checks the constants and tables the game hands to the engine. One test reads the key and pad
 * bindings directly; the other runs GameContent.Configure on a fresh headless runtime, steps one
 * frame with held input, and queries the layers and the named axes and buttons.
 */
using Core;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Scenes;
using Settings;

namespace Game.Tests.Game;

/// <summary>The game's layers, input names and desktop bindings, which the engine takes from it.</summary>
public sealed class GameWordsTests
{
    [Fact]
    public void The_bindings_give_each_movement_key_pair_and_the_jump_and_menu_controls()
    {
        var keys = GameInput.Bindings.Keys;
        // Sorts the key names, so the expected lists below are alphabetical and do not depend on
        // the order of the bindings.
        string[] Bound(InputButtons b) => [.. keys.Where(k => k.Button == b).Select(k => k.Key).Order()];

        Assert.Equal(["A", "Left"], Bound(InputButtons.Left));
        Assert.Equal(["D", "Right"], Bound(InputButtons.Right));
        Assert.Equal(["K", "Space", "Z"], Bound(GameButtons.Jump));
        Assert.Equal(["Escape"], Bound(InputButtons.Cancel));
        Assert.Contains((PadButton.South, GameButtons.Jump), GameInput.Bindings.Pad);
        Assert.Contains((PadButton.Start, InputButtons.Cancel), GameInput.Bindings.Pad);
    }

    [Fact]
    public void Configuring_a_runtime_names_the_layers_keeps_wall_bodies_out_of_contacts_and_defines_the_input()
    {
        var host = new HeadlessHost();
        GameContent.Configure(host.Runtime);
        var layers = PhysicsWorld.Of(host.Runtime).Layers;
        // Input is held before the step because the named axes and buttons are read after that
        // frame.
        host.Hold(InputButtons.Left | GameButtons.Jump, vertical: 0.5f);
        host.Step();

        // A layer mask has one bit per layer index, so two names give the two shifted bits
        // combined.
        Assert.Equal((1 << GameLayers.Wall) | (1 << GameLayers.WallBody), layers.GetMask("Wall", "WallBody"));
        Assert.Equal(GameLayers.Player, layers.NameToLayer("Player"));
        Assert.True(layers.GetCollision(GameLayers.Player, GameLayers.Wall));
        // A mask of 0 means WallBody collides with no layer, which the Player pair below confirms
        // from the other side.
        Assert.Equal(0, layers.CollisionMask(GameLayers.WallBody));
        Assert.False(layers.GetCollision(GameLayers.Player, GameLayers.WallBody));
        Assert.Equal(-1f, host.Runtime.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0.5f, host.Runtime.Input.GetAxisRaw("Vertical"));
        Assert.True(host.Runtime.Input.GetButton("Jump"));
        // Cancel was not held, so a name must answer for its own button and not for whatever is
        // pressed.
        Assert.False(host.Runtime.Input.GetButton("Cancel"));
    }
}
