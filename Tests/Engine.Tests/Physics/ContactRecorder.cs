/*
 * Tallies contact callbacks for tests to read between steps. The counts only go up and are never
 * reset, so a test that wants a difference must note the earlier value first.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public int TriggerEnters { get; private set; }

    public int TriggerExits { get; private set; }

    public int CollisionEnters { get; private set; }

    public int CollisionStays { get; private set; }

    /// <summary>
    /// Enter and exit both overwrite this, so after an exit it is the collider that left.
    /// </summary>
    public Collider? LastOther { get; private set; }

    /// <summary>
    /// Null until the first enter; stays leave it unchanged.
    /// </summary>
    public Collision? LastCollision { get; private set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastOther = other;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        TriggerExits++;
        LastOther = other;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        LastCollision = collision;
    }

    protected internal override void OnCollisionStay(Collision collision) => CollisionStays++;
}
