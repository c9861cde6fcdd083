using Engine;
using Engine.UI;
using Game;

namespace Run;

/// <summary>
/// The last level's closing words: while it lives it lays the death panel that the level shows out as the
/// closing panel, writes <see cref="thanks"/> with the run's death count, the run's time and the best run into it, and
/// puts the panel's own text and layout back when the level goes.
/// </summary>
public sealed class LevelFinale : Component
{
    /// <summary>The words before the death count, from the level's scene file.</summary>
    public string thanks = string.Empty;

    private ClosingPanel? _panel;
    private Text? _message;
    private string? _original;
    private RunTimer? _timer;
    private int _shownDeaths = -1;
    private long _shownTime = -1;
    private bool _shownFinished;

    protected override void Start()
    {
        var deathPanel = Runtime.FindLiveService<GameManager>()?.deathPanel;
        _message = deathPanel?.GetComponentInChildren<Text>(true);
        _original = _message?.Value;
        _panel = deathPanel?.GetComponent<ClosingPanel>();
        _panel?.SetClosing(true);
        _timer = Runtime.FindFirst<RunTimer>();
    }

    protected override void Update()
    {
        if (_message is null || Runtime.FindLiveService<GameManager>() is not { } manager)
        {
            return;
        }

        // Written only when the count changes, so the frame allocates nothing once it is shown.
        var deaths = (int)manager.DeathCount;
        if (deaths != _shownDeaths)
        {
            _shownDeaths = deaths;
            _message.Value = deaths == 1 ? thanks + " One death this run." : $"{thanks} Deaths this run: {deaths}";
        }

        // The run ends on arriving here, so its time stands still: written once, like the count.
        if (_timer is null || _panel is null)
        {
            return;
        }

        var time = _timer.ElapsedMilliseconds;
        var finished = _timer.Clock.Finished;
        if (time != _shownTime || finished != _shownFinished)
        {
            _shownTime = time;
            _shownFinished = finished;
            ShowTimes(_timer, time);
        }
    }

    protected override void OnDestroy()
    {
        if (_message.IsAlive() && _original is not null)
        {
            _message!.Value = _original;
        }

        if (_panel.IsAlive())
        {
            _panel!.SetClosing(false);
        }
    }

    private void ShowTimes(RunTimer timer, long time)
    {
        var clock = timer.Clock;
        var note = timer.NewBestRun ? "  New best!"
            : timer.NotKeptBecause is { } reason ? "  (" + reason + ": not kept)"
            : clock.Started && !clock.FullRun ? "  (not a full run)"
            : string.Empty;
        if (_panel!.timeText.IsAlive())
        {
            _panel.timeText!.Value = "Time " + RunTimeText.Format(time) + note;
        }

        if (_panel.bestText.IsAlive())
        {
            var best = timer.Records.BestRun;
            var previous = timer.NewBestRun ? timer.PreviousBestRun : null;
            _panel.bestText!.Value = best is null ? "Best run: none yet"
                : previous is { } before ? "Best run " + RunTimeText.Format(best.Value) + " (was " + RunTimeText.Format(before) + ")"
                : "Best run " + RunTimeText.Format(best.Value);
        }
    }
}
