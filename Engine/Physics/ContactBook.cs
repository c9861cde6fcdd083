using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The pairs of colliders in contact, solid and trigger, and the enter and exit events waiting to be sent.
/// Solid pairs begin and end through the solver's contact hooks; trigger pairs through <see cref="TriggerOverlaps"/>.
/// Ended pairs go back to a pool once the events that name them are sent.
/// </summary>
internal sealed class ContactBook
{
    private readonly PhysicsWorld _owner;
    private readonly Dictionary<long, ContactPair> _pairs = [];
    private readonly List<ContactPair> _endedPairs = [];
    private readonly Stack<ContactPair> _pairPool = new();

    public ContactBook(PhysicsWorld owner, AetherWorld world)
    {
        _owner = owner;
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
    }

    /// <summary>The solid pairs, in the order they began; ended ones stay until <see cref="RecycleEnded"/>.</summary>
    public List<ContactPair> SolidPairs { get; } = [];

    /// <summary>The trigger pairs, in the order they began; ended ones stay until <see cref="RecycleEnded"/>.</summary>
    public List<ContactPair> TriggerPairs { get; } = [];

    /// <summary>Enter and exit events in the order they happened, not yet sent.</summary>
    public List<ContactEvent> Events { get; } = [];

    public static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }

    public bool TryGetPair(long key, out ContactPair? pair) => _pairs.TryGetValue(key, out pair);

    /// <summary>Opens a pair (the lower collider id first) in the current step and queues its enter.</summary>
    public ContactPair BeginPair(Collider a, Collider b, long key, bool isTrigger)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        var pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        pair.Reset(a, b, key, isTrigger, _owner.StepCount);
        _pairs.Add(key, pair);
        Events.Add(new ContactEvent(pair, ContactEventKind.Enter));
        if (isTrigger)
        {
            TriggerPairs.Add(pair);
        }
        else
        {
            SolidPairs.Add(pair);
        }

        return pair;
    }

    /// <summary>Closes the pair; a trigger pair queues its exit.</summary>
    public void EndPair(ContactPair pair)
    {
        _pairs.Remove(pair.Key);
        pair.Touching = false;
        _endedPairs.Add(pair);
        if (pair.IsTrigger)
        {
            Events.Add(new ContactEvent(pair, ContactEventKind.Exit));
        }
    }

    /// <summary>Closes every trigger pair the collider is in.</summary>
    public void EndTriggerPairs(Collider collider)
    {
        for (var i = 0; i < TriggerPairs.Count; i++)
        {
            var pair = TriggerPairs[i];
            if (pair.Touching && (pair.A == collider || pair.B == collider))
            {
                EndPair(pair);
            }
        }
    }

    /// <summary>Drops the ended pairs from the lists and pools them; call only once their events are sent.</summary>
    public void RecycleEnded()
    {
        if (_endedPairs.Count == 0)
        {
            return;
        }

        SolidPairs.RemoveAll(static p => !p.Touching);
        TriggerPairs.RemoveAll(static p => !p.Touching);
        foreach (var pair in _endedPairs)
        {
            _pairPool.Push(pair);
        }

        _endedPairs.Clear();
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return true;
        }

        var key = PairKey(a, b);
        if (!_pairs.ContainsKey(key))
        {
            BeginPair(a, b, key, isTrigger: false);
        }

        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return;
        }

        if (_pairs.TryGetValue(PairKey(a, b), out var pair))
        {
            EndPair(pair);
        }
    }
}
