using Engine;
using Engine.Physics;
using Player;

namespace Game;

/// <summary>A trigger area that turns its transition controllers off when the player walks out.</summary>
public sealed class TransitionOutTutorials : Component
{
    internal TransitionController[] transitionController = [];

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayerMovementController>() is null)
        {
            return;
        }

        foreach (var controller in transitionController)
        {
            controller.TurnOff();
        }
    }
}
