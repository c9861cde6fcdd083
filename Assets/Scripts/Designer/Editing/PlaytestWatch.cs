using Engine;
using Engine.InputSystem;
using Game;

namespace Designer.Editing;

/// <summary>
/// Ends a playtest and says how: Escape, the first death, or a portal (a level played alone ends the run at each of
/// its points). Sits in the playtest's game beside the game manager.
/// </summary>
public sealed class PlaytestWatch : Component
{
    /// <summary>How the playtest ended, for the editor's status line; none while it runs.</summary>
    public string? Outcome { get; private set; }

    protected override void Update()
    {
        if (Outcome is not null || GameManager.Instance is not { } manager)
        {
            return;
        }

        var seconds = Time.GameTime.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        if ((Input.WentDown & InputButtons.Cancel) != 0)
        {
            End("Playtest: left with Escape after " + seconds + " s.");
        }
        else if (manager.DeathCount > 0)
        {
            End("Playtest: the box died after " + seconds + " s.");
        }
        else if (Runtime.QuitRequested)
        {
            var kind = manager.fromExit ? "start point " : "end point ";
            Outcome = "Playtest: entered " + kind + manager.nextId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " after " + seconds + " s.";
        }
    }

    private void End(string outcome)
    {
        Outcome = outcome;
        Runtime.Quit();
    }
}
