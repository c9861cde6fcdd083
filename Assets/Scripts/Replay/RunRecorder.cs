using System.Numerics;
using Engine;
using Engine.InputSystem;
using Engine.Routines;
using Game;
using Player;
using Settings;

namespace Replay;

/// <summary>
/// Keeps the run: the input of every frame of play from its frame 0 on (the frame after the press-any-key
/// prompt has taken its key and the first level starts loading, as a script's frame 0), and the attempts on
/// the levels, each from the box's arrival to its death, a restart or a portal. On a retry of the same level
/// it draws the previous attempt's box as the <see cref="Ghost"/>, in step with the new attempt: frame n of
/// both is the n-th frame in which game time ran since the box appeared. A frame's input is kept once every
/// component has updated: the devices as the frame read them, with what the box read from the on-screen touch
/// buttons, so a run played with them replays too. It keeps, too, what else the run was played with, for its replay
/// to play the same (see <see cref="ReplayHeader"/>): the settings that change play as play began and each change to
/// them in play, the frames in which losing the window's focus opened the menu, the frame in which the prompt took
/// its key, and the real time of every frame, the prompt's included, that was not 1/60 s long. Nothing is allocated
/// per frame.
/// </summary>
public sealed class RunRecorder : Component
{
    internal GameManager? manager;
    internal Ghost? ghost;

    private readonly GhostTrack _track = new();
    private SceneObject? _attemptPlayer;
    private PlayerBoxVisualController? _attemptBox;
    private PlayerMovementController? _attemptMovement;
    private PlayerInputController? _attemptInput;
    private bool _recordThisFrame;
    private int _attemptLevel = -1;
    private bool _attemptLeftThroughPortal;

    /// <summary>The recorder of the game running on this thread, or null.</summary>
    public static RunRecorder? Instance => Runtime.CurrentSingleton<RunRecorder>();

    /// <summary>The input of each frame of play so far.</summary>
    public InputRecording Recording { get; } = new();

    /// <summary>True from frame 0 of play on.</summary>
    public bool Playing { get; private set; }

    /// <summary>The level the run was started on (<c>--level N</c>); 0 unless the program says otherwise.</summary>
    public int StartLevel { get; set; }

    /// <summary>
    /// Draw the previous attempt's box on a retry: true or false from the command line (<c>--ghost</c>,
    /// <c>--no-ghost</c>); null follows the player's option, which is off unless the player turns it on.
    /// </summary>
    public bool? ShowGhost { get; set; }

    // Room for the uneven frames of a long run under load before the list grows (a range counts once).
    private const int FrameTimesAhead = 256;

    private readonly List<FrameTimeRange> _frameTimes = new(FrameTimesAhead);
    private readonly List<SettingChange> _changes = [];
    private readonly List<int> _pauses = [];
    private string[]? _playSettings;
    private PlayerSettings? _settings;

    /// <summary>The run's frames, the prompt's included, whose real time was not exactly 1/60 s, as ranges of equal times.</summary>
    public IReadOnlyList<FrameTimeRange> FrameTimes => _frameTimes;

    /// <summary>The settings that change play (<see cref="PlaySettings.All"/>), as play began; empty before.</summary>
    public IReadOnlyList<(string Key, string Value)> StartSettings =>
        _playSettings is { } values ? [.. PlaySettings.All.Select((s, i) => (s.Key, values[i]))] : [];

    /// <summary>The changes to those settings in play, in order.</summary>
    public IReadOnlyList<SettingChange> SettingChanges => _changes;

    /// <summary>The frames of play in which losing the window's focus opened the menu.</summary>
    public IReadOnlyList<int> FocusPauses => _pauses;

    /// <summary>The level the run was started on at the prompt or before it, loaded at once (see <see cref="GameManager.ChosenStartLevel"/>), or null.</summary>
    public int? ChosenLevel => manager?.ChosenStartLevel;

    /// <summary>The run frame in which the prompt took its key, or null while it waits.</summary>
    public int? PromptFrame => manager is { PromptTakenFrame: >= 0 } m ? m.PromptTakenFrame : null;

    /// <summary>The frame of play that the next frame will be: −1 while the prompt waits and play does not begin with the next frame.</summary>
    public int NextFrameOfPlay => Playing ? Recording.FrameCount : manager is { IsLevelLoadingBusy: true } ? 0 : -1;

    /// <summary>Attempts begun so far (a box that appeared on a level).</summary>
    public int Attempts { get; private set; }

    /// <summary>Frames of the attempt in play in which game time ran.</summary>
    public int AttemptFrames { get; private set; }

    /// <summary>The ghost's pose this frame, when it is drawn.</summary>
    public GhostPose? GhostThisFrame { get; private set; }

    protected override void Awake()
    {
        Runtime.SetService(this);
        ghost?.Hide();
        // Resumed after every Update, so it sees the box where this frame leaves it.
        StartRoutine(FollowAttempts());
    }

    protected override void Start()
    {
        _settings = PlayerSettings.Of(Runtime);
        _settings.OnChanged += KeepChanges;
        if (manager is not null)
        {
            manager.PausedOnFocusLoss += KeepPause;
        }
    }

    protected override void OnDestroy()
    {
        if (_settings is not null)
        {
            _settings.OnChanged -= KeepChanges;
        }

        if (manager is not null)
        {
            manager.PausedOnFocusLoss -= KeepPause;
        }
    }

    protected override void Update()
    {
        KeepFrameTime();

        // The first level's load begins in the routine pass of the frame before frame 0 of play.
        if (!Playing && manager is { IsLevelLoadingBusy: true })
        {
            Playing = true;
            _playSettings = PlaySettings.Read(PlayerSettings.Of(Runtime).Document);
        }

        if (!Playing)
        {
            return;
        }

        _recordThisFrame = true;
    }

    // A frame whose real time was not 1/60 s: it joins the last range when it follows it with the same time.
    private void KeepFrameTime()
    {
        var seconds = Time.RealFrameTime;
        if (seconds == Engine.Time.FixedStep)
        {
            return;
        }

        var frame = Time.FrameCount;
        if (_frameTimes.Count > 0 && _frameTimes[^1] is var last && last.To == frame - 1 && last.Seconds == seconds)
        {
            _frameTimes[^1] = last with { To = frame };
        }
        else
        {
            _frameTimes.Add(new FrameTimeRange(frame, frame, seconds));
        }
    }

    // In play, a setting that changes play took a new value in this frame (the options are open, time is stopped).
    private void KeepChanges()
    {
        if (_playSettings is not { } known)
        {
            return;
        }

        var document = PlayerSettings.Of(Runtime).Document;
        for (var i = 0; i < known.Length; i++)
        {
            var now = PlaySettings.All[i].Read(document);
            if (now != known[i])
            {
                known[i] = now;
                _changes.Add(new SettingChange(Recording.FrameCount, PlaySettings.All[i].Key, now));
            }
        }
    }

    private void KeepPause()
    {
        if (Playing)
        {
            _pauses.Add(Recording.FrameCount);
        }
    }

    private IEnumerator<Wait> FollowAttempts()
    {
        while (true)
        {
            Follow();
            if (_recordThisFrame)
            {
                _recordThisFrame = false;
                Recording.Record(Input.Snapshot with { Touch = TouchThisFrame() });
            }

            yield return Wait.NextFrame;
        }
    }

    // The box reads the touch buttons in its own update, which may come before or after this component's.
    private InputButtons TouchThisFrame() =>
        _attemptInput is { } input && input.TouchReadFrame == Time.FrameCount ? input.TouchRead : InputButtons.None;

    private void Follow()
    {
        var player = manager?.Player;
        if (player.IsAlive() && !ReferenceEquals(player, _attemptPlayer))
        {
            BeginAttempt(player!);
        }

        if (!_attemptPlayer.IsAlive() || _attemptBox is null)
        {
            GhostThisFrame = null;
            ghost?.Hide();
            return;
        }

        _attemptLeftThroughPortal = _attemptMovement is { isTeleporting: true };
        if (Time.FrameTime > 0f)
        {
            var box = _attemptBox.Transform;
            var size = box.LossyScale;
            _track.Add(new GhostPose(new Vector2(box.Position.X, box.Position.Y), new Vector2(size.X, size.Y)));
            AttemptFrames++;
        }

        if ((ShowGhost ?? PlayerSettings.Of(Runtime).Options.Ghost) && _track.TryGetPrevious(Math.Max(0, AttemptFrames - 1), out var pose))
        {
            GhostThisFrame = pose;
            ghost?.Show(pose);
        }
        else
        {
            GhostThisFrame = null;
            ghost?.Hide();
        }
    }

    private void BeginAttempt(SceneObject player)
    {
        // The level just loaded, where the box appeared: the level asked for can already be the next one.
        var level = manager!._loadedLevelIds.TryPeek(out var loaded) ? loaded : -1;
        // A retry: the box came back to the level it was on, not through a portal.
        var retry = Attempts > 0 && level == _attemptLevel && !_attemptLeftThroughPortal;
        _track.BeginAttempt(keepAsGhost: retry);
        _attemptPlayer = player;
        _attemptBox = player.GetComponentInChildren<PlayerBoxVisualController>(includeInactive: true);
        _attemptMovement = player.GetComponent<PlayerMovementController>();
        _attemptInput = player.GetComponent<PlayerInputController>();
        _attemptLevel = level;
        _attemptLeftThroughPortal = false;
        AttemptFrames = 0;
        Attempts++;
    }
}
