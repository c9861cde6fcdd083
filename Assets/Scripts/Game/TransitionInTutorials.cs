using Engine;
using Engine.Physics;
using Player;

namespace Game;

/// <summary>A trigger area that turns its transition controllers on when the player walks in.</summary>
public sealed class TransitionInTutorials : Component
{
    internal TransitionController[] transitionController = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayerMovementController>() is null)
        {
            return;
        }

        foreach (var controller in transitionController)
        {
            controller.TurnOn();
        }
    }
}
