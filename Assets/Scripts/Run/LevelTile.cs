using Engine;
using Engine.UI;

namespace Run;

/// <summary>One level of the level select: a button with the level's number, its best time and its par.</summary>
public sealed class LevelTile : Component
{
    /// <summary>The level this tile starts a run on.</summary>
    public int level;

    /// <summary>The tile's button: a click, a tap, Enter or the pad's south button plays the level.</summary>
    public Button? button;

    /// <summary>Shows the best time.</summary>
    public Text? bestText;

    /// <summary>Shows the par.</summary>
    public Text? parText;

    /// <summary>Writes the level's best (in whole milliseconds, or none yet) and its par (whole seconds, or none) into the tile.</summary>
    public void Show(long? best, int? par)
    {
        if (bestText.IsAlive())
        {
            bestText.Value = best is { } time ? "Best " + RunTimeText.Format(time) : "Best: none yet";
        }

        if (parText.IsAlive())
        {
            parText.Value = par is { } seconds ? "Par " + SplitNote.Seconds(seconds) : string.Empty;
        }
    }
}
