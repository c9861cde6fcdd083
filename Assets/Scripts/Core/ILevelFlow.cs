using System.Numerics;

namespace Core;

/// <summary>
/// What the box, the tiles and the level build need of the level flow that chains the levels: the game manager
/// registers itself as this service of its runtime on creation. Ask for it with
/// <c>Runtime.FindLiveService&lt;ILevelFlow&gt;()</c>; a game without one (a bare level in a test or a tool) has none,
/// and then plays on with no on-screen buttons, no death count, no reloads and no level to leave for.
/// </summary>
public interface ILevelFlow
{
    /// <summary>Number of levels in the chain; level ids are 0 to this − 1.</summary>
    int LevelCount { get; }

    /// <summary>Direction of the on-screen buttons: 1 right, −1 left, 0 neither or both.</summary>
    int DirectionSimulatorState { get; }

    /// <summary>The on-screen jump button is held.</summary>
    bool JumpSimulatorState { get; }

    /// <summary>Fake walls are switched off for the rest of the run.</summary>
    bool IsFakeWallDisabled { get; set; }

    /// <summary>Adds one to the run's death count.</summary>
    void CountDeath();

    /// <summary>Reloads the current level, unloading any level rewound onto it; waits while another level operation runs.</summary>
    void ReloadCurrentLevel();

    /// <summary>The coming reload is a death: its mask holds on the player for the death's longer focus.</summary>
    void MarkNextLoadAsDeath();

    /// <summary>
    /// The player entered the portal at <paramref name="position"/> (world units): the coming load is a teleport,
    /// whose mask closes on the portal, and the next player arrives on the end point (<paramref name="onEndPoint"/>)
    /// or the start point with portal id <paramref name="portalId"/>.
    /// </summary>
    void EnterPortal(Vector2 position, bool onEndPoint, int portalId);

    /// <summary>Closes the menu and loads <paramref name="levelId"/> in place of every loaded level, once no other level operation runs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No level has this id.</exception>
    void StartNewLoadLevel(int levelId);

    /// <summary>Asks the platform to end the application.</summary>
    void QuitGame();

    /// <summary>Whether the load in progress creates a player that arrives on the end point (<paramref name="onEndPoint"/>) or start point with portal id <paramref name="portalId"/>.</summary>
    bool AwaitsArrivalOn(bool onEndPoint, int portalId);

    /// <summary>Sets where the next player is created (world units) and destroys the live player, so the load in progress creates a fresh one there.</summary>
    void RespawnPlayerAt(Vector3 position);

    /// <summary>Shows or hides the HUD's visible marker of <paramref name="levelId"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No marker has this id.</exception>
    void SetVisibleIconActive(int levelId, bool active);

    /// <summary>Shows or hides the HUD's possessed marker of <paramref name="levelId"/>, popping up over <paramref name="position"/> (world units) when it changes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No marker has this id.</exception>
    void SetPossessedIconActive(int levelId, Vector2 position, bool active);
}
