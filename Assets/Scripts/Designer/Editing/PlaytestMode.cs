namespace Designer.Editing;

/// <summary>How a playtest plays the edited level.</summary>
public enum PlaytestMode
{
    /// <summary>Alone, cut from its chain: its points end the run (F5).</summary>
    Alone = 0,

    /// <summary>In its place in the chain, the other levels from their files, so the menu's Rewind works (Shift+F5).</summary>
    InChain = 1,
}
