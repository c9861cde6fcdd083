using Engine.Physics;

namespace Core;

/// <summary>
/// The game's physics layers. Wall tiles collide through edge pieces on <see cref="Wall"/> around a body box on
/// <see cref="WallBody"/>, which collides with nothing and is found only by the player's probes; the player's
/// colliders are on <see cref="Player"/>.
/// </summary>
public static class GameLayers
{
    /// <summary>Solid level geometry: the boundary pieces of wall tiles.</summary>
    public const int Wall = 1;

    /// <summary>The inside of wall tiles: sensed by queries, never collided with.</summary>
    public const int WallBody = 2;

    /// <summary>The player's colliders.</summary>
    public const int Player = 3;

    /// <summary>Names the layers "Wall", "WallBody" and "Player" and keeps "WallBody" out of every contact.</summary>
    public static void Define(PhysicsLayers layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Define(Wall, "Wall");
        layers.Define(WallBody, "WallBody");
        layers.Define(Player, "Player");
        for (var layer = 0; layer < 32; layer++)
        {
            layers.SetCollision(WallBody, layer, false);
        }
    }
}
