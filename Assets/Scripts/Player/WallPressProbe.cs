using System.Numerics;
using Core;
using Engine.Physics;

namespace Player;

/// <summary>
/// Tells a box pressed into a wall it stands beside from a box inside a wall. The first needs its solid collider
/// on so that the solver pushes it back out; the second (a level laid over it) keeps the collider off and falls
/// out of the wall.
/// </summary>
internal sealed class WallPressProbe
{
    // How far the solid box may press into a wall before it is pushed back out (units): past the solver's
    // resting skin, short of anything a player would see.
    private const float WallPressTolerance = 0.02f;

    // Side of the probe that tells a box beside a wall from a box inside one (units): the box is inside a wall
    // when its centre is. A landing at the fall cap presses a third of a unit in, never that deep.
    private static readonly Vector2 CentreProbeSize = new(0.02f);

    private readonly PhysicsWorld _world;
    private readonly Vector2 _pressProbeSize;

    /// <summary>A probe for a solid box of <paramref name="solidSize"/> (units; zero when the box has none).</summary>
    public WallPressProbe(PhysicsWorld world, Vector2 solidSize)
    {
        _world = world;
        _pressProbeSize = Vector2.Max(solidSize - new Vector2(2f * WallPressTolerance), Vector2.Zero);
    }

    /// <summary>
    /// Whether the box centred at <paramref name="centre"/> presses deeper than the tolerance into a wall while
    /// its centre lies outside every wall cell.
    /// </summary>
    public bool IsPressedIntoWall(Vector2 centre) =>
        _world.OverlapBox(centre, _pressProbeSize, 0f, 1 << GameLayers.Wall) is not null
        && _world.OverlapBox(centre, CentreProbeSize, 0f, 1 << GameLayers.WallBody) is null;
}
