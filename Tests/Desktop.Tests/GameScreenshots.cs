namespace Desktop.Tests;

/// <summary>
/// The game screenshots the look tests read, taken once and at the same time (each run is its own program and
/// window, about nine seconds of play), on first use.
/// </summary>
public sealed class GameScreenshots
{
    // On level 2 the menu opens at frame 300 of play (the mask has opened by then); Down moves the focus from
    // Resume to Rewind, and Submit there shows the rewind reminder with its Rewind button focused.
    private const string FocusOnRewindScript = "0\n300 cancel\n301\n320 down\n321\n";
    private const string ReminderScript = FocusOnRewindScript + "340 submit\n341\n";

    // Level 7's rewind as its solution does it (menu, Down to Rewind, Submit, Submit on the reminder), and no
    // move: level 6 is laid over level 7 and the box stays on level 7's start point.
    private const string RewindScript = "0\n300 cancel\n301\n315 down\n316\n330 submit\n331\n360 submit\n361\n";

    private readonly Lazy<(Task<GameScreenshot> Menu, Task<GameScreenshot> Reminder, Task<GameScreenshot> Rewound)> _runs = new(() =>
        (GameScreenshot.Take(2, FocusOnRewindScript, 520), GameScreenshot.Take(2, ReminderScript, 520), GameScreenshot.Take(7, RewindScript, 640)));

    /// <summary>Level 2's menu with the focus moved to Rewind.</summary>
    public Task<GameScreenshot> Menu => _runs.Value.Menu;

    /// <summary>The rewind reminder over level 2, its Rewind button focused.</summary>
    public Task<GameScreenshot> Reminder => _runs.Value.Reminder;

    /// <summary>Level 6 laid over level 7, a second and more after the rewind (the covered tiles' fade is over).</summary>
    public Task<GameScreenshot> Rewound => _runs.Value.Rewound;
}
