using Engine;
using Engine.UI;
using Game;
using Level;
using Settings;

namespace Run;

/// <summary>
/// Times the run (<see cref="RunClock"/> says what counts) from the game manager's level arrivals, keeps the
/// best times and the furthest level reached in the settings' records, and shows the clock in the HUD's corner while the "show run timer"
/// option is on. A level's time is kept as its best when the level is finished and no assist has been on in the
/// run so far; the run's time is kept when a full run reaches the closing level without an assist. Assisted,
/// scripted and partial runs are timed and shown all the same. Every improvement is saved at once, at the level
/// change that makes it, while the mask is shut. The run begins afresh for <see cref="PlayerSettings.BeginRun"/>
/// on its first frame of control, so an assist tried and turned off at the prompt does not mark it. Created in
/// the main scene with the game manager; the clock's text is rewritten only when its hundredths change, from a
/// buffer of its own, so a frame allocates nothing.
/// </summary>
public sealed class RunTimer : Component
{
    private readonly char[] _buffer = new char[RunTimeText.MaxLength];
    private PlayerSettings _settings = null!;

    // The records key of the pack being played; none for the game's own levels.
    private string? _pack;
    private long _shownHundredths = -1;

    // The last level finished, its time and the best it was compared with.
    private (int Level, long Milliseconds, long? Best)? _lastSplit;

    /// <summary>The game manager whose arrivals are timed.</summary>
    public GameManager? manager;

    /// <summary>The HUD's corner: shown while the option is on.</summary>
    public SceneObject? hud;

    /// <summary>The run's time in the HUD.</summary>
    public Text? clockText;

    /// <summary>The last split and why the run keeps no bests, beside the clock.</summary>
    public Text? noteText;

    /// <summary>The times of this run; sized for the chain when the timer wakes.</summary>
    public RunClock Clock { get; private set; } = new(1);

    /// <summary>The best times kept for the levels being played: the game's own, or those of the pack being played.</summary>
    public RecordSettings Records => _settings.Records.For(_pack);

    /// <summary>Whether the run counts as assisted (its times are shown but never kept).</summary>
    public bool Assisted => _settings.RunAssisted;

    /// <summary>Why this run's times are not kept as bests ("assisted", "played from a script"), or null when they are.</summary>
    public string? NotKeptBecause => Assisted ? "assisted" : _settings.KeepsRecords ? null : "played from a script";

    /// <summary>This run's time set the best run when it ended.</summary>
    public bool NewBestRun { get; private set; }

    /// <summary>The best run as it stood when this run began (what a finished run is compared with), or null.</summary>
    public long? PreviousBestRun { get; private set; }

    /// <summary>The run's time now, in whole milliseconds.</summary>
    public long ElapsedMilliseconds => RunClock.Milliseconds(Clock.Elapsed(Time.GameTimeAsDouble));

    protected override void Awake()
    {
        _settings = PlayerSettings.Of(Runtime);
        _pack = LevelChain.Find(Runtime)?.Pack?.RecordsKey;
        Clock = new RunClock(Math.Max(1, manager?.LevelCount ?? 1));
        if (manager.IsAlive())
        {
            manager.LevelArrived += OnLevelArrived;
            manager.NewRunBegun += OnNewRun;
        }

        _settings.OnChanged += ShowNote;
        ShowNote();
    }

    protected override void OnDestroy()
    {
        _settings.OnChanged -= ShowNote;
        if (manager is not null)
        {
            manager.LevelArrived -= OnLevelArrived;
            manager.NewRunBegun -= OnNewRun;
        }
    }

    protected override void Update()
    {
        var show = _settings.Options.ShowRunTimer;
        if (hud.IsAlive() && hud.ActiveSelf != show)
        {
            hud.SetActive(show);
        }

        if (!show || !clockText.IsAlive())
        {
            return;
        }

        var hundredths = ElapsedMilliseconds / 10;
        if (hundredths == _shownHundredths)
        {
            return;
        }

        _shownHundredths = hundredths;
        RunTimeText.TryWrite(_buffer, hundredths * 10, out var written);
        clockText.SetChars(_buffer.AsSpan(0, written));
    }

    private void OnNewRun()
    {
        Clock.Reset();
        NewBestRun = false;
        _lastSplit = null;
        ShowNote();
    }

    private void OnLevelArrived(int levelId, LevelLoadType loadType)
    {
        // A level passed through on the way to the one asked for (a start further along the chain) is no arrival.
        if (manager is null || levelId != manager.CurrentLevelId || loadType == LevelLoadType.Stacking)
        {
            return;
        }

        // A player's arrival moves the furthest level on, assist or not; a script's is no player's.
        var kept = _settings.KeepsRecords && Records.Reach(levelId);
        var now = Time.GameTimeAsDouble;
        if (!Clock.Started)
        {
            Clock.Begin(levelId, now);
            _settings.BeginRun();
            PreviousBestRun = Records.BestRun;
            NewBestRun = false;
            _lastSplit = null;
            ShowNote();
            SaveIf(kept);
            return;
        }

        var finished = Clock.Furthest;
        if (!Clock.Arrive(levelId, now))
        {
            SaveIf(kept);
            return;
        }

        if (Clock.LevelTime(finished) is { } seconds)
        {
            var milliseconds = RunClock.Milliseconds(seconds);
            var best = Records.BestLevel(finished);
            _lastSplit = (finished, milliseconds, best);
            kept |= NotKeptBecause is null && Records.OfferLevel(finished, milliseconds);
        }

        if (Clock.Finished && Clock.FullRun && NotKeptBecause is null)
        {
            NewBestRun = Records.OfferRun(ElapsedMilliseconds);
            kept |= NewBestRun;
        }

        SaveIf(kept);
        ShowNote();
    }

    private void SaveIf(bool changed)
    {
        if (changed)
        {
            _settings.Save();
        }
    }

    // Two short lines: "Level 3 -0:00.56  under par" (see SplitNote), and "assisted", "played from a script" or
    // "not a full run" when the run keeps no run best.
    private void ShowNote()
    {
        if (!noteText.IsAlive())
        {
            return;
        }

        var split = _lastSplit is var (level, time, best) ? SplitNote.Of(level, time, best, LevelChain.Find(Runtime)?.ParFor(level)) : null;
        var tag = NotKeptBecause ?? (Clock.Started && !Clock.FullRun ? "not a full run" : null);
        noteText.Value = split is null ? tag ?? string.Empty : tag is null ? split : split + "\n" + tag;
    }
}
