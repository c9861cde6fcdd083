using System.Globalization;
using System.Numerics;
using System.Text;
using Core;
using Engine;
using Engine.Routines;
using Engine.Scenes;
using Engine.Templates;
using Engine.UI;
using Player;
using Settings;

namespace Game;

/// <summary>
/// Drives the whole run from the main scene: the press-any-key prompt, the stack of additively loaded
/// level scenes, the player object, the death count, the circular mask, the menu, the HUD icons and the
/// touch state of the on-screen buttons. One level operation runs at a time (the busy flag); reload
/// requests made meanwhile wait for it. The mechanisms live in helpers it owns: the mask (<see cref="LevelMask"/>),
/// the prompt's fades, the HUD's icons and markers, the menus and dialogs, the way to the options, the restarts,
/// the menu keys, the assist's pace and the player's creation in the main scene.
/// </summary>
public sealed partial class GameManager : Component
{
    internal static readonly CompositeFormat LevelIdOutOfRange = CompositeFormat.Parse("Level ID {0} is out of range.");
    private const string BusyMessage = "GameManager is currently busy with another level operation.";
    private const string AtMinimumMessage = "Cannot rewind level. Already at minimum level.";

    /// <summary>The game manager of the game running on this thread, set on creation; null while that game has none alive.</summary>
    public static GameManager? Instance => Runtime.CurrentSingleton<GameManager>();

    /// <summary>Default respawn position (world units), used when the loaded level names no arrival point.</summary>
    public Vector2 StartPosition;
    internal Template? _playerPrefab;
    internal SceneReference[] _levelScenes = [];
    internal readonly Stack<SceneReference> loadedLevels = new();
    // Levels below this id are never loaded or rewound to.
#pragma warning disable CS0649 // Always 0: the first level; kept as a field so the range checks read as they are meant.
    private readonly int _minimumLevelId;
#pragma warning restore CS0649
    internal int _currentLevelId;
    internal int _rewindLevelId;

    /// <summary>The chain's chapters, which the music follows.</summary>
    internal LevelChapters chapters = LevelChapters.One;

    /// <summary>Stiffness and damping of the three mask springs, read once at creation.</summary>
    public SpringDataSo? maskSpringData;
    internal RectTransform? _maskRectTransform;
    internal SceneObject? _menuCanvas;
    internal SceneObject? _noShowBugReminderCanvas;
    internal Button? _canRewindButton;
    internal OptionsMenu? optionsMenu;
    internal Button? optionsButton;
    internal Button? promptOptionsButton;
    internal MonoLevelIconControl?[] _levelIcons = [];
    internal SceneObject?[] _visibleIcons = [];
    internal SceneObject?[] _possessedIcons = [];
    internal SceneObject?[] _gamePanels = [];
    private int _leftSimulatorState;
    private int _rightSimulatorState;

    /// <summary>Touch jump held.</summary>
    public bool JumpSimulatorState { get; private set; }

    /// <summary>Last value given to <see cref="SetJumpSimulatorPressed"/>.</summary>
    public bool IsJumpSimulatorPressed { get; set; }

    /// <summary>The negation of the last value given to <see cref="SetJumpSimulatorPressed"/>.</summary>
    public bool IsJumpSimulatorReleased { get; set; }

    private readonly HudLevelIcons _hudIcons;
    private readonly PossessedIconFlight _possessedIconFlight;
    private readonly MenuDialogs _dialogs;
    private readonly OptionsRoute _options;
    private readonly RunRestarts _restarts;
    private readonly MenuKeys _menuKeys;
    private readonly AssistPace _assist;
    private readonly MainScenePlayer _mainScenePlayer;

    /// <summary>A manager whose references the main scene sets before its creation callback runs.</summary>
    public GameManager()
    {
        _possessedIconFlight = new PossessedIconFlight(this);
        _hudIcons = new HudLevelIcons(this, _possessedIconFlight);
        _dialogs = new MenuDialogs(this);
        _options = new OptionsRoute(this, _dialogs);
        _restarts = new RunRestarts(this, _dialogs);
        _menuKeys = new MenuKeys(this, _dialogs, _options);
        _assist = new AssistPace(this);
        _mainScenePlayer = new MainScenePlayer(this);
    }

    /// <summary>The circular mask, made on creation from <see cref="maskSpringData"/> and the mask element.</summary>
    internal LevelMask Mask { get; private set; } = null!;

    /// <summary>Shows the death count.</summary>
    public Text? deathCountText;
    private float _deathCount;

    /// <summary>The HUD panel shown while a level carrying a <c>TriggerDeathPanel</c> is loaded.</summary>
    public SceneObject? deathPanel;

    /// <summary>The current player object, or none (a destroyed object counts as none).</summary>
    public SceneObject? Player { get; private set; }

    internal LevelMaskState _currentMaskState = LevelMaskState.Close;
    internal Image? _pressAnyKeyImage;

    /// <summary>The player chose not to see the reminder dialog again.</summary>
    public bool NoShowBugReminder { get; set; }

    /// <summary>The reminder dialog has been answered.</summary>
    public bool IsShowBugReminderDecisionSubmitted { get; set; }

    /// <summary>The load in progress must create a player, and the level's spawner must choose where.</summary>
    public bool NeedSpawnPlayer { get; private set; }

    /// <summary>The next player is placed at an end point (true) or a start point (false).</summary>
    public bool fromExit;

    /// <summary>Portal id of the point the next player is placed at.</summary>
    public int nextId;

    internal DebugPanel? _debugPanel;
    internal Vector3 _playerRespawnPosition;
    internal readonly Stack<int> _loadedLevelIds = new();

    /// <summary>Fake walls are switched off for the rest of the run.</summary>
    public bool IsFakeWallDisabled { get; set; }

    // Only in play: at the prompt there is no level for the menu to act on, and a level operation or its opening mask runs alone.
    internal bool CanCallUIPanel => Phase == LevelPhase.Idle;

    /// <summary>Reason of the next level operation; it keeps its value until a tile or <see cref="SetReason"/> changes it.</summary>
    public LoadReason CurrentLoadReason { get; set; }

    /// <summary>World position of the portal last entered; the closing mask centres on it for a teleport.</summary>
    public Vector2 SpecifiedRespawnPosition { get; set; }

    /// <summary>Deaths so far; writing it shows "X {count}" in the counter.</summary>
    public float DeathCount
    {
        get => _deathCount;
        set
        {
            _deathCount = value;
            if (deathCountText.IsAlive())
            {
                deathCountText.Value = string.Format(CultureInfo.InvariantCulture, "X {0}", value);
            }
        }
    }

    /// <summary>
    /// Raised when a level operation has loaded its level and brought the player in, with the mask still shut and
    /// game time stopped: the next frame in which game time runs is the player's first on that level. Gives the
    /// level's id and whether it was played in place of the others or rewound on top.
    /// </summary>
    public event Action<int, LevelLoadType>? LevelArrived;

    /// <summary>Raised when a new run begins (<see cref="PlayAgain"/>), with the mask shut and every level unloaded, before level 0 loads.</summary>
    public event Action? NewRunBegun;

    /// <summary>Number of levels in the chain; the last one closes the run.</summary>
    public int LevelCount => _levelScenes.Length;

    /// <summary>A level operation is running (its opening mask aside): game time is stopped and reloads wait.</summary>
    public bool IsLevelLoadingBusy => LevelOperation.IsBusy(Phase);

    /// <summary>Where the game flow stands: the prompt, a phase of a level operation, or play.</summary>
    internal LevelPhase Phase { get; private set; } = LevelPhase.Prompt;

    /// <summary>The level operation's timings and the phases a restart may begin in; read when an operation or a restart begins.</summary>
    internal LevelFlowRules Rules { get; set; } = LevelFlowRules.AsDesigned;

    /// <summary>Whether a restart (the restart key, "Restart level", Play again) may begin now, the dialogs aside.</summary>
    internal bool CanRestart => Rules.RestartableIn.Contains(Phase);

    /// <summary>The level the last <see cref="StartNewLoadLevel"/> asked for.</summary>
    public int CurrentLevelId => _currentLevelId;

    /// <summary>True when there is an earlier level to rewind to.</summary>
    public bool CanRewind => _rewindLevelId > _minimumLevelId;

    /// <summary>Touch direction: 1 right, −1 left, 0 neither or both.</summary>
    public int DirectionSimulatorState => _rightSimulatorState - _leftSimulatorState;

    internal LevelMaskState MaskState => _currentMaskState;

    internal int MinimumLevelId => _minimumLevelId;

    /// <summary>The menu is on screen.</summary>
    internal bool IsMenuShown => MenuActive;

    /// <summary>The options screen is open (from the prompt or from the menu).</summary>
    public bool OptionsOpen => _dialogs.OptionsOpen;

    // Showing or hiding the menu also sets whether its rewind button may be pressed.
    private bool MenuActive
    {
        get => _dialogs.MenuActive;
        set => _dialogs.MenuActive = value;
    }

    private bool NoShowBugReminderActive
    {
        get => _dialogs.NoShowBugReminderActive;
        set => _dialogs.NoShowBugReminderActive = value;
    }

    /// <summary>Closes the menu and loads <paramref name="levelId"/> in place of every loaded level, once no other level operation runs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No level has this id; the ids are already set and no load starts.</exception>
    public void StartNewLoadLevel(int levelId)
    {
        MenuActive = false;
        _currentLevelId = levelId;
        _rewindLevelId = levelId;
        NeedSpawnPlayer = true;
        StartRoutine(ReloadLevel(levelId));
    }

    /// <summary>Loads the level before the last loaded one on top of the loaded levels (the rewind).</summary>
    /// <exception cref="InvalidOperationException">At the lowest level, or while a level operation runs.</exception>
    public void RewindLevel()
    {
        if (!CanRewind)
        {
            throw new InvalidOperationException(AtMinimumMessage);
        }

        if (IsLevelLoadingBusy)
        {
            throw new InvalidOperationException(BusyMessage);
        }

        if (_loadedLevelIds.Count >= 2)
        {
            // A rewound level is already stacked: tell the player, change nothing.
            if (_debugPanel.IsAlive())
            {
                _debugPanel.TriggerColorPulse();
            }

            return;
        }

        MenuActive = false;
        NeedSpawnPlayer = false;
        _rewindLevelId--;
        StartSpawnLevel(_rewindLevelId, LevelLoadType.Stacking);
    }

    /// <summary>Sets <see cref="CurrentLoadReason"/> from a <see cref="LoadReason"/> value given as an integer (for menu controls); not checked.</summary>
    public void SetReason(int reason) => CurrentLoadReason = (LoadReason)reason;

    /// <summary>Reloads the current level, unloading any level rewound onto it; waits while another level operation runs.</summary>
    public void ReloadCurrentLevel()
    {
        MenuActive = false;
        NeedSpawnPlayer = true;
        _rewindLevelId = _currentLevelId;
        StartRoutine(ReloadLevel(_currentLevelId));
    }

    /// <summary>Replaces the player object: a live one is destroyed first. Any object is accepted, none included.</summary>
    public void SetPlayer(SceneObject? player)
    {
        if (Player.IsAlive())
        {
            Destroy(Player);
        }

        Player = player;
    }

    /// <summary>Sets where the next player is created (world units) and destroys the live player, so the load in progress creates a fresh one there.</summary>
    public void RespawnPlayerAt(Vector3 position)
    {
        _playerRespawnPosition = position;
        if (Player.IsAlive())
        {
            Destroy(Player);
        }
    }

    /// <summary>Replaces the player with a new one from the player template at <paramref name="position"/> (world units) and grows its box in.</summary>
    public void RespawnPlayerImmediatelyAt(Vector3 position)
    {
        if (Player.IsAlive())
        {
            Destroy(Player);
        }

        Player = _mainScenePlayer.CreateAt(position);
        Player?.GetComponentInChildren<PlayerBoxVisualController>(includeInactive: true)?.SetScale(1f);
    }

    /// <summary>Shows or hides the visible marker of <paramref name="levelId"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No marker has this id.</exception>
    public void SetVisibleIconActive(int levelId, bool active) => _hudIcons.SetVisibleMarker(levelId, active);

    /// <summary>
    /// Shows or hides the possessed marker of <paramref name="levelId"/>: when its state changes, the marker
    /// pops up over <paramref name="position"/> (world units), waits, then flies to its place in the HUD.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">No marker has this id.</exception>
    public void SetPossessedIconActive(int levelId, Vector2 position, bool active) => _hudIcons.SetPossessedMarker(levelId, position, active);

    /// <summary>
    /// A routine (not started) that waits <paramref name="delay"/> real seconds, then moves and scales
    /// <paramref name="iconObject"/>'s UI element from the start to the end values over <paramref name="duration"/>
    /// real seconds along <paramref name="easingFunction"/> (none: linear), lands exactly on the end values, and
    /// then runs <paramref name="nextAction"/> when given.
    /// </summary>
    public IEnumerator<Wait> StartSetPossessedIconAnimation(SceneObject iconObject, Vector2 startPosition, Vector3 startScale, Vector2 endPosition, Vector3 endScale, float duration, float delay, IEnumerator<Wait>? nextAction, Func<float, float>? easingFunction) =>
        _possessedIconFlight.Animate(iconObject, startPosition, startScale, endPosition, endScale, duration, delay, nextAction, easingFunction);

    /// <summary>Opens or closes the menu (game time stops while it is open); ignored before the first level has loaded and while a level operation or its opening mask runs.</summary>
    public void ToggleMenu()
    {
        if (!CanCallUIPanel)
        {
            return;
        }

        MenuActive = !MenuActive;
        Time.TimeScale = MenuActive ? 0f : _assist.PlayTimeScale;
    }

    /// <summary>Shows the options screen in place of the menu (or over the prompt); ignored when there is none or it is open.</summary>
    public void OpenOptions() => _options.Open();

    /// <summary>Closes the options screen and goes back where it was opened from, the menu with its "Options" entry focused.</summary>
    public void CloseOptions() => _options.Close();

    /// <summary>
    /// Restarts the current level at once, as the menu's "Restart level" does (a restart, not a death); ignored
    /// at the prompt, during a level operation and its opening mask, and while a menu, dialog or the options show.
    /// </summary>
    public void QuickRestart() => _restarts.QuickRestart();

    /// <summary>
    /// Starts a new run at level 0, as the game's start does once the prompt has taken its key: the mask closes,
    /// every level is unloaded, the death count, the level icons and the fake walls go back to their first state,
    /// and level 0 loads with the player on its start point. Ignored when <see cref="QuickRestart"/> would be.
    /// </summary>
    public void PlayAgain() => _restarts.PlayAgain();

    /// <summary>Asks the platform to end the application.</summary>
    public void QuitGame() => Runtime.Quit();

    /// <summary>Touch "left" held or not.</summary>
    public void SetLeftSimulatorState(bool active) => _leftSimulatorState = active ? 1 : 0;

    /// <summary>Touch "right" held or not.</summary>
    public void SetRightSimulatorState(bool active) => _rightSimulatorState = active ? 1 : 0;

    /// <summary>Touch jump held or not.</summary>
    public void SetJumpSimulatorState(bool active) => JumpSimulatorState = active;

    /// <summary>Records the touch jump's last press or release.</summary>
    public void SetJumpSimulatorPressed(bool pressed)
    {
        IsJumpSimulatorPressed = pressed;
        IsJumpSimulatorReleased = !pressed;
    }

    /// <summary>Kept for the controls that call it; takes no action.</summary>
    public void LockAllInterruption()
    {
    }

    /// <summary>Kept for the controls that call it; takes no action.</summary>
    public void UnlockAllInterruption()
    {
    }

    protected override void Awake()
    {
        Runtime.SetService(this);
        Runtime.SetService<ILevelFlow>(this);
        Player = Runtime.FindFirst<PlayerSensor>()?.SceneObject;
        Mask = new LevelMask(Runtime, _maskRectTransform, maskSpringData);
    }

    protected override void Start() => StartRoutine(StartUp());

    protected override void Update()
    {
        _menuKeys.Read();
        Mask.Step();
    }

    private IEnumerator<Wait> StartUp()
    {
        Mask.ShowScale();

        MenuActive = false;
        NoShowBugReminderActive = false;
        _hudIcons.HideAll();
        yield return Wait.For(StartRoutine(WaitForInput()));
        foreach (var panel in _gamePanels)
        {
            panel?.SetActive(true);
        }

        StartNewLoadLevel(_currentLevelId);
    }

    // The press-any-key prompt and its "Options" button: they fade in, wait for any key, button or touch, and fade out.
    // Any key but the options key (or a press on the prompt's "Options" button, which open the options) starts;
    // the press that closes the options is theirs too.
    private IEnumerator<Wait> WaitForInput()
    {
        var prompt = new PromptFade(_pressAnyKeyImage, Time, promptOptionsButton.IsAlive() ? promptOptionsButton.SceneObject : null);
        _options.SetAtPrompt(true);
        yield return Wait.For(StartRoutine(prompt.FadeIn()));
        var optionsWereOpen = OptionsOpen;
        while (true)
        {
            var optionsOpen = OptionsOpen;
            if (!optionsOpen && !optionsWereOpen && Input.AnyKeyDown && !_options.PromptOptionsPressed)
            {
                break;
            }

            optionsWereOpen = optionsOpen;
            yield return Wait.NextFrame;
        }

        _options.SetAtPrompt(false);
        yield return Wait.For(StartRoutine(prompt.FadeOut()));
        _options.HidePromptButton();
    }

    // Validates at once, inside the call that starts the routine, so a bad id reaches the caller.
    private IEnumerator<Wait> ReloadLevel(int levelId)
    {
        CheckLevelId(levelId);
        return WaitThenReload(levelId);
    }

    private IEnumerator<Wait> WaitThenReload(int levelId)
    {
        while (IsLevelLoadingBusy)
        {
            yield return Wait.NextFrame;
        }

        StartSpawnLevel(levelId, LevelLoadType.NonStacking);
    }

    private void CheckLevelId(int levelId)
    {
        if (levelId < _minimumLevelId || levelId >= _levelScenes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(levelId), string.Format(CultureInfo.InvariantCulture, LevelIdOutOfRange, levelId));
        }
    }
}
