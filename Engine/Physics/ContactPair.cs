namespace Engine.Physics;

/// <summary>Two colliders in contact (solid or trigger), with what has been told to their components. Pooled by the world.</summary>
internal sealed class ContactPair
{
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    public long Key { get; private set; }

    public bool IsTrigger { get; private set; }

    public bool Touching { get; set; }

    /// <summary>The world's trigger pass that last found this pair overlapping.</summary>
    public int Stamp { get; set; }

    public bool EnterSent { get; set; }

    public bool ExitSent { get; set; }

    /// <summary>The world step in which the contact began; stays are sent from the following step on.</summary>
    public int BeganStep { get; private set; }

    public Collision ViewA { get; } = new(null!, null!);

    public Collision ViewB { get; } = new(null!, null!);

    public void Reset(Collider a, Collider b, long key, bool isTrigger, int step)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = isTrigger;
        Touching = true;
        EnterSent = false;
        ExitSent = false;
        BeganStep = step;
        Stamp = 0;
        ViewA.Collider = a;
        ViewA.OtherCollider = b;
        ViewB.Collider = b;
        ViewB.OtherCollider = a;
    }
}
