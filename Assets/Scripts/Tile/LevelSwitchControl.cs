using System.Numerics;
using Engine;
using Engine.Physics;
using Game;

namespace Tile;

/// <summary>
/// The passage shared by start and end points: once armed, the player touching the point tells the game manager
/// where it came from and which level to load, and glides onto the point. A point fires once. A point whose level
/// is not in the game is a dead end and ignores the player; in a level played alone, every point is the way out.
/// </summary>
public abstract class LevelSwitchControl : Component
{
    /// <summary>Seconds of game time from a point's first frame until it fires; exactly this much counts.</summary>
    public const float ArmingSeconds = 1f;

    /// <summary>
    /// Set by the spawner of a level played alone, cut from its chain: touching the point ends the run (the
    /// portal is recorded and the glide starts as usual) instead of loading the level it leads to.
    /// </summary>
    internal bool endsTheRun;

    private bool gameOver;
    private float levelStartTime;

    /// <summary>True when the player arrives on the counterpart end point (going back), false for a start point.</summary>
    private protected abstract bool ArrivesOnEndPoint { get; }

    /// <summary>The level a point with portal id <paramref name="id"/> leads to.</summary>
    internal abstract int LevelBehind(int id);

    /// <summary>Whether <paramref name="manager"/>'s game has the level a point with portal id <paramref name="id"/> leads to.</summary>
    internal bool LeadsIntoGame(GameManager manager, int id) => IsLevelOf(manager, LevelBehind(id));

    /// <summary>Whether <paramref name="manager"/>'s game has level <paramref name="levelId"/> (and so its icons).</summary>
    internal static bool IsLevelOf(GameManager manager, int levelId) => levelId >= 0 && levelId < manager._levelScenes.Length;

    protected override void Start() => levelStartTime = Time.GameTime;

    protected override void OnTriggerEnter(Collider other) => Enter(other?.SceneObject);

    /// <summary>The passage, for the object whose collider entered the trigger.</summary>
    internal void Enter(SceneObject? entering)
    {
        if (gameOver || Time.GameTime - levelStartTime < ArmingSeconds || TileGame.PlayerOf(entering) is not { } player)
        {
            return;
        }

        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        var id = GetComponent<PortalTileControl>()?.Id ?? 0;
        if (GameManager.Instance is { } manager)
        {
            // A dead end: the spawner reported it when it built the point.
            if (!endsTheRun && !LeadsIntoGame(manager, id))
            {
                return;
            }

            manager.SpecifiedRespawnPosition = here;
            manager.CurrentLoadReason = LoadReason.Teleport;
            manager.fromExit = ArrivesOnEndPoint;
            manager.nextId = id;
            if (endsTheRun)
            {
                manager.QuitGame();
            }
            else
            {
                Leave(manager, id, here);
            }
        }

        gameOver = true;
        player.TeleportToPosition(here);
    }

    /// <summary>What the point does last before the glide: ask for the level to load (and mark the icons).</summary>
    private protected abstract void Leave(GameManager manager, int id, Vector2 here);
}
