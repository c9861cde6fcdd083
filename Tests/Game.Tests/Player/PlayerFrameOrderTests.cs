/*
 * Builds one player through the rig and checks the order its behaviours run in, without stepping a
 * frame. The object tree is walked recursively, each known component type becomes a role name, and
 * the joined names must equal one expected string, so a missing, doubled or moved behaviour fails
 * as surely as a swapped one.
 */
using System.Numerics;
using Engine;
using Player;

namespace Game.Tests.Player;

public sealed class PlayerFrameOrderTests
{
    private const string FrameOrder = "input → sensor → movement → visuals";

    private static readonly Dictionary<Type, string> Roles = new()
    {
        [typeof(PlayerInputController)] = "input",
        [typeof(PlayerSensor)] = "sensor",
        [typeof(PlayerMovementController)] = "movement",
        [typeof(PlayerBoxVisualController)] = "visuals",
    };

    [Fact]
    public void The_player_template_runs_input_then_sensor_then_movement_then_visuals()
    {
        var player = new PlayerRig(Vector2.Zero, PlayerRig.Floor).Player;

        var order = string.Join(" → ", RunOrder(player));

        Assert.True(
            order == FrameOrder,
            $"Each of the player's behaviours reads what the one before it wrote this frame, so they must run {FrameOrder}; the player template runs them {order}.");
    }

    // The engine runs a template's components in the order they were added, an object's before its children's.
    private static IEnumerable<string> RunOrder(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            // The exact runtime type is looked up, so an unlisted component, or a subclass of a
            // listed one, is passed over.
            if (Roles.TryGetValue(component.GetType(), out var role))
            {
                yield return role;
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            foreach (var role in RunOrder(obj.Transform.GetChild(i).SceneObject))
            {
                yield return role;
            }
        }
    }
}
