using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Game;
using Level;
using Settings;

namespace Run;

/// <summary>
/// The menu's side panel of times: the best run, the best on the level being played (and its par, while the run
/// timer is shown), and this run's time so far. Written each time the menu opens, the options screen's closing
/// included; game time stands still while it is open.
/// </summary>
public sealed class MenuRecords : Component
{
    private const string None = "none yet";

    /// <summary>The panel's text.</summary>
    public Text? text;

    /// <summary>Where the times come from.</summary>
    public RunTimer? timer;

    protected override void OnEnable() => Refresh();

    /// <summary>Writes the panel's text again.</summary>
    public void Refresh()
    {
        if (!text.IsAlive() || !timer.IsAlive())
        {
            return;
        }

        var records = timer.Records;
        var level = Runtime.FindLiveService<GameManager>()?.CurrentLevelId ?? 0;
        var lines = new StringBuilder();
        lines.Append("Best run   ").Append(records.BestRun is { } run ? RunTimeText.Format(run) : None).Append('\n');
        lines.Append(CultureInfo.InvariantCulture, $"Best on level {level}   ").Append(records.BestLevel(level) is { } best ? RunTimeText.Format(best) : None).Append('\n');
        if (PlayerSettings.Of(Runtime).Options.ShowRunTimer && LevelChain.Find(Runtime)?.ParFor(level) is { } par)
        {
            lines.Append(CultureInfo.InvariantCulture, $"Par for level {level}   ").Append(SplitNote.Seconds(par)).Append('\n');
        }

        lines.Append("This run   ").Append(RunTimeText.Format(timer.ElapsedMilliseconds));
        if (timer.NotKeptBecause is { } reason)
        {
            lines.Append("\nNot kept: ").Append(reason);
        }
        else if (timer.Clock.Started && !timer.Clock.FullRun)
        {
            lines.Append("\nNot a full run: level bests only");
        }

        text.Value = lines.ToString();
    }
}
