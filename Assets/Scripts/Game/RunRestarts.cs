namespace Game;

/// <summary>
/// The two ways to start again at once: the current level (quick restart, a restart and not a death) and the
/// whole run (Play again). Both are refused at the prompt, during a level operation and its opening mask, and
/// while the menu, the reminder dialog or the options show.
/// </summary>
internal sealed class RunRestarts(GameManager owner, MenuDialogs dialogs)
{
    // Set by Play again: the next level operation starts the run afresh once its mask has shut.
    private bool _newRunPending;

    private bool Allowed => owner.CanRestart && !dialogs.AnyShows;

    /// <summary>Restarts the current level, as the menu's "Restart level" does.</summary>
    public void QuickRestart()
    {
        if (!Allowed)
        {
            return;
        }

        owner.SetReason((int)LoadReason.Reload);
        owner.ReloadCurrentLevel();
    }

    /// <summary>Starts a new run at the first level, on its start point.</summary>
    public void PlayAgain()
    {
        if (!Allowed)
        {
            return;
        }

        _newRunPending = true;
        owner.nextId = 0;
        owner.fromExit = false;
        owner.SetReason((int)LoadReason.Reload);
        owner.StartNewLoadLevel(owner.MinimumLevelId);
    }

    /// <summary>Whether Play again asked for a new run that has not yet begun; asking takes the request.</summary>
    public bool TakeNewRun()
    {
        var pending = _newRunPending;
        _newRunPending = false;
        return pending;
    }
}
