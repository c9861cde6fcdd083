using Engine.Logging;

namespace Engine.Physics;

/// <summary>
/// Sends the queued contact events to the components of both colliders' objects (and of their bodies'
/// objects), and after a step the collision stays of every solid contact that began in an earlier step.
/// A component's exception is logged and the others still hear of the contact.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly PhysicsWorld _owner;
    private readonly ContactBook _contacts;
    private readonly Log _log;
    private bool _dispatching;

    public ContactDispatcher(PhysicsWorld owner, ContactBook contacts, Log log)
    {
        _owner = owner;
        _contacts = contacts;
        _log = log;
    }

    /// <summary>Sends the queued events (and the stays after a step). Re-entrant calls from callbacks only queue: the outer loop sends them.</summary>
    public void Dispatch(bool sendStays)
    {
        if (_dispatching)
        {
            return;
        }

        _dispatching = true;
        try
        {
            DrainEvents();
            if (sendStays)
            {
                var pairs = _contacts.SolidPairs;
                for (var i = 0; i < pairs.Count; i++)
                {
                    var pair = pairs[i];
                    if (pair.Touching && pair.EnterSent && pair.BeganStep < _owner.StepCount)
                    {
                        SendCollision(pair, enter: false);
                    }
                }

                DrainEvents();
            }
        }
        finally
        {
            _dispatching = false;
        }

        _contacts.RecycleEnded();
    }

    private void DrainEvents()
    {
        var events = _contacts.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, kind) = events[i];
            if (kind == ContactEventKind.Enter)
            {
                // A contact that ended before its enter went out (a collider switched off meanwhile) is never told.
                if (!pair.Touching || pair.EnterSent)
                {
                    continue;
                }

                pair.EnterSent = true;
                if (pair.IsTrigger)
                {
                    SendTrigger(pair, enter: true);
                }
                else
                {
                    SendCollision(pair, enter: true);
                }
            }
            else if (pair.EnterSent && !pair.ExitSent)
            {
                pair.ExitSent = true;
                SendTrigger(pair, enter: false);
            }
        }

        events.Clear();
    }

    private void SendTrigger(ContactPair pair, bool enter)
    {
        Deliver(pair.A, pair.B, null, enter ? DeliveryKind.TriggerEnter : DeliveryKind.TriggerExit);
        Deliver(pair.B, pair.A, null, enter ? DeliveryKind.TriggerEnter : DeliveryKind.TriggerExit);
    }

    private void SendCollision(ContactPair pair, bool enter)
    {
        var kind = enter ? DeliveryKind.CollisionEnter : DeliveryKind.CollisionStay;
        Deliver(pair.A, pair.B, pair.ViewA, kind);
        Deliver(pair.B, pair.A, pair.ViewB, kind);
    }

    private void Deliver(Collider self, Collider other, Collision? view, DeliveryKind kind)
    {
        var own = self.SceneObject;
        DeliverTo(own, other, view, kind);
        if (self.AttachedRigidbody is { } rigidbody && rigidbody.SceneObject != own)
        {
            DeliverTo(rigidbody.SceneObject, other, view, kind);
        }
    }

    private void DeliverTo(SceneObject target, Collider other, Collision? view, DeliveryKind kind)
    {
        if (!IsStaying(target))
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Callbacks & ComponentCallbacks.Contacts) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case DeliveryKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case DeliveryKind.TriggerExit:
                        c.OnTriggerExit(other);
                        break;
                    case DeliveryKind.CollisionEnter:
                        c.OnCollisionEnter(view!);
                        break;
                    default:
                        c.OnCollisionStay(view!);
                        break;
                }
            }
            catch (Exception e)
            {
                _log.Error(e);
            }
        }
    }

    /// <summary>
    /// False for an object that is being deactivated or destroyed: while that runs, the children's own
    /// flags still say active, so the chain of own flags decides.
    /// </summary>
    private static bool IsStaying(SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.Alive || !t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
