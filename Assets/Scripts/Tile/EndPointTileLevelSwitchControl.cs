using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace Tile;

/// <summary>The way forward: the player touching an armed end point with id n leaves for level n and arrives on its start point n.</summary>
public sealed class EndPointTileLevelSwitchControl : Component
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
            manager.fromExit = false;
            manager.nextId = id;
            manager.SetPossessedIconActive(id, here, true);
            manager.StartNewLoadLevel(id);
        }

        gameOver = true;
        player.TeleportToPosition(here);
    }
}
