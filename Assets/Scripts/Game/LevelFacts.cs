namespace Game;

/// <summary>What the level operation's transitions look at: the mask's state, whether the box is alive, and how many levels are loaded.</summary>
internal readonly record struct LevelFacts(LevelMaskState Mask, bool PlayerAlive, int LevelsLoaded);
