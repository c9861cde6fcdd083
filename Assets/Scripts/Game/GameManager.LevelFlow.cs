using System.Numerics;
using Core;

namespace Game;

// The level flow as the box, the tiles and the level build see it (the rest of ILevelFlow is the manager's own public API).
public sealed partial class GameManager : ILevelFlow
{
    void ILevelFlow.CountDeath() => DeathCount = DeathCount + 1;

    void ILevelFlow.MarkNextLoadAsDeath() => CurrentLoadReason = LoadReason.Death;

    void ILevelFlow.EnterPortal(Vector2 position, bool onEndPoint, int portalId)
    {
        SpecifiedRespawnPosition = position;
        CurrentLoadReason = LoadReason.Teleport;
        fromExit = onEndPoint;
        nextId = portalId;
    }

    bool ILevelFlow.AwaitsArrivalOn(bool onEndPoint, int portalId) => NeedSpawnPlayer && fromExit == onEndPoint && nextId == portalId;
}
