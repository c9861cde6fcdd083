using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace Tile;

/// <summary>The way back: the player touching an armed start point with id n returns to level n − 1 and arrives on its end point n.</summary>
public sealed class StartPointTileLevelSwitchControl : Component
{
    private bool gameOver;
    private float levelStartTime;

    protected override void Start() => levelStartTime = Time.GameTime;

    protected override void OnTriggerEnter(Collider other) => Enter(other?.SceneObject);

    /// <summary>The passage, for the object whose collider entered the trigger.</summary>
    internal void Enter(SceneObject? entering)
    {
        if (!LevelSwitch.IsArmed(gameOver, levelStartTime, Time.GameTime) || TileGame.PlayerOf(entering) is not { } player)
        {
            return;
        }

        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        var id = GetComponent<PortalTileControl>()?.Id ?? 0;
        if (TileGame.ManagerOf(this) is { } manager)
        {
            manager.SpecifiedRespawnPosition = here;
            manager.CurrentLoadReason = LoadReason.Teleport;
            manager.fromExit = true;
            manager.nextId = id;
            manager.StartNewLoadLevel(id - 1);
        }

        gameOver = true;
        player.TeleportToPosition(here);
    }
}
