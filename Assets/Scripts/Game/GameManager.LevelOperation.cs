using System.Numerics;
using Audio;
using Engine;
using Engine.Routines;
using Engine.Scenes;
using Player;
using Settings;

namespace Game;

// The level operation: one routine walks the phases that LevelOperation chooses, doing each phase's work on the way
// in, waiting as the phase says, and finishing it on the way out.
public sealed partial class GameManager
{
    // The operation whose phases are running; one still opening its mask is stopped when the next one begins.
    private Routine? _operation;

    private void StartSpawnLevel(int levelId, LevelLoadType loadType)
    {
        if (IsLevelLoadingBusy)
        {
            throw new InvalidOperationException(BusyMessage);
        }

        var operation = SpawnLevel(levelId, loadType);
        // A death or a load that begins while the last mask opens takes over: it finishes the mask and frees the menu.
        _operation?.Stop();
        _operation = StartRoutine(operation);
    }

    private IEnumerator<Wait> SpawnLevel(int levelId, LevelLoadType loadType)
    {
        CheckLevelId(levelId);
        return RunLevelOperation(levelId, loadType);
    }

    private IEnumerator<Wait> RunLevelOperation(int levelId, LevelLoadType loadType)
    {
        var nonStacking = loadType == LevelLoadType.NonStacking;
        var death = nonStacking && CurrentLoadReason == LoadReason.Death;
        var newRun = nonStacking && _restarts.TakeNewRun();
        var rules = Rules;
        var phase = LevelOperation.First(loadType, !NoShowBugReminder, Facts());
        Phase = phase;
        MenuActive = false;
        Time.TimeScale = 0f;
        // A death with the shorter retry runs every wait of its sequence at double pace, the mask with it; the retry
        // speed's rules set the mask's own pace beneath that.
        var pace = _assist.OfLevelOperation(death);
        // Reduced motion slows the mask's springs alone: the phases keep their seconds.
        Mask.SetPace(pace * rules.MaskPace * (CalmMotion.IsOn(Runtime) ? CalmMotion.MaskPace : 1f));
        var music = Runtime.FindLiveService<MusicManager>();
        music?.SetReversed(!nonStacking);
        // A rewind plays on backwards whatever track is playing, into the chapter before too; a load played forwards
        // goes over to its chapter's track.
        if (nonStacking)
        {
            music?.PlayChapter(chapters.ChapterOf(levelId));
        }

        while (phase != LevelPhase.Idle)
        {
            if (phase == LevelPhase.FocusOut && !nonStacking)
            {
                // A rewind winds back as the mask closes in, once the reminder (if any) has been answered.
                Runtime.FindLiveService<AudioManager>()?.PlayExtra("rewind", 0.8f);
            }

            yield return BeginPhase(phase, levelId, newRun, rules, rules.SecondsOf(phase, death) / pace);
            EndPhase(phase, levelId, loadType);
            var next = LevelOperation.Next(phase, Facts());
            if (LevelOperation.IsBusy(phase) && !LevelOperation.IsBusy(next))
            {
                Time.TimeScale = _assist.PlayTimeScale;
            }

            Phase = phase = next;
        }

        Log.Info($"Player respawned at {_playerRespawnPosition}.");
    }

    // A timed phase waits on a routine of its own, started as the phase begins, and so ends where that routine stands
    // in the frame's order: after every routine that was already running, such as a reload waiting for the busy flag,
    // which then sees the flag clear only in the next frame.
    private Wait WaitForRealSeconds(float seconds) => Wait.For(StartRoutine(RealSeconds(seconds)));

    private static IEnumerator<Wait> RealSeconds(float seconds)
    {
        yield return Wait.ForRealSeconds(seconds);
    }

    // A mask phase's wait, once the mask has its targets: it is put on them at once where the rules say so.
    private Wait MaskWait(LevelFlowRules rules, float seconds)
    {
        if (rules.SnapMask)
        {
            Mask.Snap();
        }

        return WaitForRealSeconds(seconds);
    }

    private LevelFacts Facts() => new(_currentMaskState, Player.IsAlive(), _loadedLevelIds.Count);

    // A phase's work on the way in, and what it then waits for (real seconds: the phase's own, paced).
    private Wait BeginPhase(LevelPhase phase, int levelId, bool newRun, LevelFlowRules rules, float seconds)
    {
        switch (phase)
        {
            case LevelPhase.Reminder:
                PostReminderForPlayerToDecideIfNoShowBugAgain();
                return Wait.For(StartRoutine(WaitSetIfNoShowBugReminder()));
            case LevelPhase.FocusOut:
                Mask.FocusOut(DepartureFocus(Player!));
                return MaskWait(rules, seconds);
            case LevelPhase.Close:
                Mask.Close();
                return MaskWait(rules, seconds);
            case LevelPhase.Unload:
                var (unloadedId, unloaded) = PopLevel();
                _hudIcons.ShowUnloaded(unloadedId);
                var unload = Runtime.Scenes.UnloadSceneAsync(unloaded.BuildIndex);
                // Queued behind the unloads, the load runs in the same frame as they do.
                return rules.LoadBehindUnloads ? Wait.ForRealSeconds(0f) : Wait.For(unload);
            case LevelPhase.Load:
                if (newRun)
                {
                    BeginNewRun();
                }

                _playerRespawnPosition = new Vector3(StartPosition.X, StartPosition.Y, 0f);
                return Wait.For(Runtime.Scenes.LoadSceneAsync(_levelScenes[levelId].BuildIndex));
            case LevelPhase.FocusIn:
                Mask.FocusIn(ArrivalFocus());
                return MaskWait(rules, seconds);
            case LevelPhase.Open:
                Mask.Open();
                return MaskWait(rules, seconds);
            default:
                throw new ArgumentOutOfRangeException(nameof(phase), phase, "Not a phase of a level operation.");
        }
    }

    // A phase's work once its wait is over.
    private void EndPhase(LevelPhase phase, int levelId, LevelLoadType loadType)
    {
        switch (phase)
        {
            case LevelPhase.Reminder:
                NoShowBugReminderActive = false;
                break;
            case LevelPhase.FocusOut or LevelPhase.FocusIn:
                _currentMaskState = LevelMaskState.Focus;
                break;
            case LevelPhase.Close:
                _currentMaskState = LevelMaskState.Close;
                Destroy(Player);
                Player = null;
                break;
            case LevelPhase.Load:
                Arrive(levelId, loadType);
                break;
            case LevelPhase.Open:
                _currentMaskState = LevelMaskState.Open;
                break;
        }
    }

    // The level has loaded and its spawner has built it: the HUD and the stack take it, and the box comes in.
    private void Arrive(int levelId, LevelLoadType loadType)
    {
        Log.Info($"Level {levelId} loading...");
        _hudIcons.ShowLoaded(levelId, loadType);
        PushLevel(levelId, _levelScenes[levelId]);
        Log.Info($"Level {levelId} loaded, finalizing...");
        BringInPlayer();
        LevelArrived?.Invoke(levelId, loadType);
    }

    // The two stacks of loaded levels move together, here only.
    private void PushLevel(int levelId, SceneReference scene)
    {
        _loadedLevelIds.Push(levelId);
        loadedLevels.Push(scene);
    }

    private (int LevelId, SceneReference Scene) PopLevel() => (_loadedLevelIds.Pop(), loadedLevels.Pop());

    // What a run starts from, as the game's start leaves it (the player's choices, such as the reminder, stay).
    private void BeginNewRun()
    {
        DeathCount = 0;
        IsFakeWallDisabled = false;
        _hudIcons.HideAll();
        NewRunBegun?.Invoke();
    }

    // Where the closing mask centres: on the portal entered for a teleport, else on the player.
    private Vector3 DepartureFocus(SceneObject player)
    {
        if (CurrentLoadReason == LoadReason.Teleport)
        {
            Log.Info($"Player teleporting to {SpecifiedRespawnPosition}.");
            return new Vector3(SpecifiedRespawnPosition.X, SpecifiedRespawnPosition.Y, 0f);
        }

        var focus = player.Transform.Position;
        Log.Info($"Player exists at {focus}.");
        return focus;
    }

    // A load that must create a player creates one where the level's spawner said; a player kept (a rewind) grows back in.
    private void BringInPlayer()
    {
        if (!Player.IsAlive() && NeedSpawnPlayer)
        {
            RespawnPlayerImmediatelyAt(_playerRespawnPosition);
            Runtime.FindLiveService<AudioManager>()?.PlayOneShot("in", 1f);
        }
        else if (Player.IsAlive())
        {
            Player.GetComponentInChildren<PlayerBoxVisualController>(includeInactive: true)?.SetScale(1f);
        }
    }

    // Where the opening mask centres: on the player, or where one would have been created.
    private Vector3 ArrivalFocus()
    {
        if (Player.IsAlive())
        {
            var focus = Player.Transform.Position;
            Log.Info($"Player exists at {focus}.");
            return focus;
        }

        Log.Info($"Player does not exist, using respawn position at {_playerRespawnPosition}.");
        return _playerRespawnPosition;
    }

    private IEnumerator<Wait> WaitSetIfNoShowBugReminder()
    {
        while (!IsShowBugReminderDecisionSubmitted)
        {
            yield return Wait.NextFrame;
        }
    }

    private void PostReminderForPlayerToDecideIfNoShowBugAgain()
    {
        IsShowBugReminderDecisionSubmitted = false;
        NoShowBugReminderActive = true;
    }
}
