using System.Numerics;
using Audio;
using Core;
using Engine;
using Engine.Physics;
using Engine.Rendering;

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

    /// <summary>Played as the box goes through: the point's burst; none, nothing.</summary>
    internal ParticleEffect? passageEffect;

    private bool gameOver;
    private float levelStartTime;

    /// <summary>True when the player arrives on the counterpart end point (going back), false for a start point.</summary>
    private protected abstract bool ArrivesOnEndPoint { get; }

    /// <summary>The level a point with portal id <paramref name="id"/> leads to.</summary>
    internal abstract int LevelBehind(int id);

    /// <summary>Whether <paramref name="flow"/>'s game has the level a point with portal id <paramref name="id"/> leads to.</summary>
    internal bool LeadsIntoGame(ILevelFlow flow, int id) => IsLevelOf(flow, LevelBehind(id));

    /// <summary>Whether <paramref name="flow"/>'s game has level <paramref name="levelId"/> (and so its icons).</summary>
    internal static bool IsLevelOf(ILevelFlow flow, int levelId) => levelId >= 0 && levelId < flow.LevelCount;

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
        if (Runtime.FindLiveService<ILevelFlow>() is { } flow)
        {
            // A dead end: the spawner reported it when it built the point.
            if (!endsTheRun && !LeadsIntoGame(flow, id))
            {
                return;
            }

            flow.EnterPortal(here, ArrivesOnEndPoint, id);
            if (endsTheRun)
            {
                flow.QuitGame();
            }
            else
            {
                Leave(flow, id, here);
            }
        }

        gameOver = true;
        Passed();
        player.TeleportToPosition(here);
    }

    // What the box sees and hears going through, on top of its own shrinking: the portal's burst and swirl, and the
    // way forward's sting.
    private void Passed()
    {
        passageEffect?.Play();
        var sounds = Runtime.FindLiveService<AudioManager>();
        sounds?.PlayExtra("portal", 0.7f);
        if (!ArrivesOnEndPoint)
        {
            sounds?.PlayExtra("level-complete", 0.55f);
        }
    }

    /// <summary>What the point does last before the glide: ask for the level to load (and mark the icons).</summary>
    private protected abstract void Leave(ILevelFlow flow, int id, Vector2 here);
}
