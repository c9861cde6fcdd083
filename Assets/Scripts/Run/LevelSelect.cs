using Engine;
using Engine.UI;
using Game;
using Level;

namespace Run;

/// <summary>
/// The level select: a tile for every level reached so far (the furthest level in the chain's records, a pack's own
/// for a pack, and all before it),
/// each with its best time and its par, in rows of <see cref="Columns"/>. Opened from the prompt's "Levels" or the
/// menu's "Levels" entry, with the first tile focused; arrows, the d-pad and the stick move between tiles, Enter, the
/// pad's south button, a click or a tap plays the tile's level: from the prompt the run starts there, from the menu a
/// new run does, as <c>--level N</c> starts one (its levels' bests are kept, never a run's). Escape, start or "Back"
/// go back where it was opened from. A screen of its own, so that other ways to play a level can be added to it.
/// </summary>
public sealed class LevelSelect : Component, IOverlayScreen
{
    /// <summary>Tiles in a row.</summary>
    public const int Columns = 5;

    /// <summary>One tile per level of the chain, by level id; those not reached yet stay hidden.</summary>
    public LevelTile[] tiles = [];

    /// <summary>"Back".</summary>
    public Button? backButton;

    /// <summary>The game manager that plays the chosen level.</summary>
    public GameManager? manager;

    // Where it was opened from: the prompt (true) or the menu.
    private bool _fromPrompt;

    /// <summary>Raised when a level is chosen, with its id, before the run starts there.</summary>
    public event Action<int>? Chosen;

    /// <inheritdoc/>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The levels shown: 0 to the furthest reached.</summary>
    public int Reached => Math.Clamp(ChainRecords.Of(Runtime).Furthest ?? 0, 0, Math.Max(0, tiles.Length - 1)) + 1;

    /// <summary>Shows the screen over the prompt, whose choices it stands in for while open.</summary>
    public void OpenFromPrompt() => Open(fromPrompt: true);

    /// <summary>Shows the screen in place of the menu.</summary>
    public void OpenFromMenu() => Open(fromPrompt: false);

    /// <summary>Plays <paramref name="levelId"/>: the screen closes and the run starts there (see the class remarks).</summary>
    public void Choose(int levelId)
    {
        if (!IsOpen || manager is null || levelId < 0 || levelId >= Reached)
        {
            return;
        }

        Chosen?.Invoke(levelId);
        Close();
        if (_fromPrompt)
        {
            manager.ChooseStart(levelId);
        }
        else
        {
            manager.PlayFrom(levelId);
        }
    }

    /// <inheritdoc/>
    public void Back()
    {
        if (!IsOpen)
        {
            return;
        }

        Close();
        if (_fromPrompt)
        {
            manager?.FocusPromptChoices();
        }
        else if (manager is not null)
        {
            manager.ToggleMenuBackTo(manager.levelsButton);
        }
    }

    private void Open(bool fromPrompt)
    {
        if (IsOpen || manager is null)
        {
            return;
        }

        _fromPrompt = fromPrompt;
        if (!fromPrompt)
        {
            manager.HideMenuFor(this);
        }

        var records = ChainRecords.Of(Runtime);
        var chain = LevelChain.Find(Runtime);
        var shown = Reached;
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i].SceneObject.SetActive(i < shown);
            tiles[i].Show(records.BestLevel(i), chain?.ParFor(i));
        }

        Link(shown);
        SceneObject.SetActive(true);
        manager.CaptureInputWhileDialogsShow();
        if (shown > 0 && EventSystem.Current(Runtime) is { } events)
        {
            events.SetSelected(tiles[0].SceneObject);
        }
    }

    private void Close()
    {
        SceneObject.SetActive(false);
        manager?.CaptureInputWhileDialogsShow();
    }

    // Arrows move along the rows and columns of the tiles shown; down from the last row, and from a column with no
    // tile below, goes to "Back", and up from "Back" to the last tile.
    private void Link(int shown)
    {
        for (var i = 0; i < shown; i++)
        {
            var button = tiles[i].button!;
            button.NavigateLeft = i % Columns > 0 ? tiles[i - 1].button : null;
            button.NavigateRight = i % Columns < Columns - 1 && i + 1 < shown ? tiles[i + 1].button : null;
            button.NavigateUp = i >= Columns ? tiles[i - Columns].button : null;
            button.NavigateDown = i + Columns < shown ? tiles[i + Columns].button : backButton;
        }

        if (backButton.IsAlive())
        {
            backButton.NavigateUp = shown > 0 ? tiles[shown - 1].button : null;
        }
    }
}
