using System.Globalization;
using Engine;
using Engine.InputSystem;
using Game;
using Player;

namespace Designer.Editing;

/// <summary>
/// Ends a playtest and says how: Escape, the first death, or a portal. A level played alone ends the run at each of
/// its points. In the chain Escape opens the game's menu, as in play, for its Rewind: Escape again while the menu
/// shows, the menu's Quit, or the box setting off through any point ends the playtest. Sits in the playtest's game
/// beside the game manager.
/// </summary>
public sealed class PlaytestWatch : Component
{
    /// <summary>True for a playtest in the chain, where the points load other levels instead of ending the run.</summary>
    internal bool inChain;

    private bool _menuWasShown;
    private string? _outcome;

    /// <summary>
    /// How the playtest ended, for the editor's status line; none while it runs. A quit asked for by the game (a
    /// point of a level played alone, the menu's Quit) counts at once, even from a click handled after this frame's update.
    /// </summary>
    public string? Outcome => _outcome ?? (Runtime.QuitRequested && Runtime.FindLiveService<GameManager>() is { } manager ? QuitOutcome(manager) : null);

    protected override void Update()
    {
        if (Outcome is not null || Runtime.FindLiveService<GameManager>() is not { } manager)
        {
            return;
        }

        // The menu as the previous frame left it: the game may open it on this very Escape.
        var menuWasShown = _menuWasShown;
        _menuWasShown = manager.IsMenuShown;
        if ((Input.WentDown & InputButtons.Cancel) != 0 && (!inChain || menuWasShown))
        {
            End("Playtest: left with Escape after " + Seconds() + " s.");
        }
        else if (manager.DeathCount > 0)
        {
            End("Playtest: the box died after " + Seconds() + " s.");
        }
        else if (inChain && IsTeleporting(manager))
        {
            End(Entered(manager));
        }
    }

    private string QuitOutcome(GameManager manager) =>
        inChain ? "Playtest: left from the menu after " + Seconds() + " s." : Entered(manager);

    // A point the box touched has set where it goes and started its glide.
    private static bool IsTeleporting(GameManager manager) =>
        manager.Player.IsAlive() && manager.Player.GetComponent<PlayerMovementController>() is { isTeleporting: true };

    private string Entered(GameManager manager) =>
        "Playtest: entered " + (manager.fromExit ? "start point " : "end point ") + manager.nextId.ToString(CultureInfo.InvariantCulture) + " after " + Seconds() + " s.";

    private string Seconds() => Time.GameTime.ToString("F1", CultureInfo.InvariantCulture);

    private void End(string outcome)
    {
        _outcome = outcome;
        Runtime.Quit();
    }
}
