using System.Numerics;
using Engine;

namespace Game;

// Interface shell: the members other parts of the game call. Filled in by the game-flow work; the
// bodies below only let the level and player code compile against it meanwhile.
public sealed class GameManager : Component
{
    public static GameManager Instance { get; private set; } = null!;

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

    public bool IsLevelLoadingBusy => throw new NotImplementedException();

    public int CurrentLevelId => throw new NotImplementedException();

    public bool CanRewind => throw new NotImplementedException();

    public int DirectionSimulatorState => throw new NotImplementedException();

    public bool JumpSimulatorState { get; private set; }

    public bool IsJumpSimulatorPressed { get; set; }

    public bool IsJumpSimulatorReleased { get; set; }

    public bool NoShowBugReminder { get; set; }

    public bool IsShowBugReminderDecisionSubmitted { get; set; }

    public void StartNewLoadLevel(int levelId) => throw new NotImplementedException();

    public void RewindLevel() => throw new NotImplementedException();

    public void SetReason(int reason) => throw new NotImplementedException();

    public void ReloadCurrentLevel() => throw new NotImplementedException();

    public void SetPlayer(SceneObject? player) => throw new NotImplementedException();

    public void RespawnPlayerAt(Vector3 position) => throw new NotImplementedException();

    public void RespawnPlayerImmediatelyAt(Vector3 position) => throw new NotImplementedException();

    public void SetVisibleIconActive(int levelId, bool active) => throw new NotImplementedException();

    public void SetPossessedIconActive(int levelId, Vector2 position, bool active) => throw new NotImplementedException();

    public void ToggleMenu() => throw new NotImplementedException();

    public void QuitGame() => throw new NotImplementedException();

    public void SetLeftSimulatorState(bool active) => throw new NotImplementedException();

    public void SetRightSimulatorState(bool active) => throw new NotImplementedException();

    public void SetJumpSimulatorState(bool active) => throw new NotImplementedException();

    public void SetJumpSimulatorPressed(bool pressed) => throw new NotImplementedException();

    public void LockAllInterruption()
    {
    }

    public void UnlockAllInterruption()
    {
    }
}
