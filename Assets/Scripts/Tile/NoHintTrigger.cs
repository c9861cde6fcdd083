using Core;
using Engine;
using Engine.Physics;

namespace Tile;

/// <summary>Passing through it switches fake walls off for the rest of the run.</summary>
public sealed class NoHintTrigger : Component
{
    protected override void OnTriggerEnter(Collider other) => Enter(other?.SceneObject);

    /// <summary>The pass, for the object whose collider entered the trigger.</summary>
    internal void Enter(SceneObject? entering)
    {
        if (TileGame.PlayerOf(entering) is not null && Runtime.FindLiveService<ILevelFlow>() is { } flow)
        {
            flow.IsFakeWallDisabled = true;
        }
    }
}
