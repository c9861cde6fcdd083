using System.Numerics;
using Engine;

namespace Game;

// Interface shell: the members other parts of the game call, with inert bodies, so that level and
// player code can be written and tested against it while the game flow is built. Replaced whole by it.
public sealed class GameManager : Component
{
    public static GameManager Instance { get; private set; } = null!;

    protected override void Awake() => Instance = this;

    public Vector2 StartPosition;

    public SceneObject? deathPanel;

    public bool fromExit;

    public int nextId;

    public LoadReason CurrentLoadReason { get; set; }

    public Vector2 SpecifiedRespawnPosition { get; set; }

    public bool IsFakeWallDisabled { get; set; }

    public bool NeedSpawnPlayer { get; private set; }

    public SceneObject? Player { get; private set; }

    public float DeathCount { get; set; }

    public bool IsLevelLoadingBusy => false;

    public int CurrentLevelId => 0;

    public bool CanRewind => false;

    public int DirectionSimulatorState => 0;

    public bool JumpSimulatorState { get; private set; }

    public bool IsJumpSimulatorPressed { get; set; }

    public bool IsJumpSimulatorReleased { get; set; }

    public bool NoShowBugReminder { get; set; }

    public bool IsShowBugReminderDecisionSubmitted { get; set; }

    public void StartNewLoadLevel(int levelId)
    {
    }

    public void RewindLevel()
    {
    }

    public void SetReason(int reason)
    {
    }

    public void ReloadCurrentLevel()
    {
    }

    public void SetPlayer(SceneObject? player)
    {
    }

    public void RespawnPlayerAt(Vector3 position)
    {
    }

    public void RespawnPlayerImmediatelyAt(Vector3 position)
    {
    }

    public void SetVisibleIconActive(int levelId, bool active)
    {
    }

    public void SetPossessedIconActive(int levelId, Vector2 position, bool active)
    {
    }

    public void ToggleMenu()
    {
    }

    public void QuitGame()
    {
    }

    public void SetLeftSimulatorState(bool active)
    {
    }

    public void SetRightSimulatorState(bool active)
    {
    }

    public void SetJumpSimulatorState(bool active)
    {
    }

    public void SetJumpSimulatorPressed(bool pressed)
    {
    }

    public void LockAllInterruption()
    {
    }

    public void UnlockAllInterruption()
    {
    }
}
