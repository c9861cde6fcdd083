namespace Engine.Physics;

/// <summary>
/// The names of the 32 object layers (<see cref="SceneObject.Layer"/>) and which layers collide with which.
/// Only layer 0, <see cref="Default"/>, is named at the start; the game names the others it uses. Every layer
/// collides with every other until the game says otherwise. Queries ignore the matrix: they take a layer mask
/// of their own.
/// </summary>
public sealed class PhysicsLayers
{
    /// <summary>Layer of new objects, named "Default".</summary>
    public const int Default = 0;

    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    private readonly string?[] _names = new string?[32];
    private readonly int[] _collidesWith = new int[32];

    internal PhysicsLayers()
    {
        _names[Default] = "Default";
        Array.Fill(_collidesWith, AllLayers);
    }

    /// <summary>Raised after the matrix changed, so the world can refilter its colliders.</summary>
    internal event Action? MatrixChanged;

    /// <summary>Names layer <paramref name="layer"/> (0 to 31); a name may be used by one layer only.</summary>
    public void Define(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}.", nameof(name));
        }

        _names[layer] = name;
    }

    /// <summary>The index of the layer called <paramref name="name"/>, or −1 if no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or an empty string for an unnamed layer.</summary>
    public string LayerToName(int layer)
    {
        CheckLayer(layer);
        return _names[layer] ?? string.Empty;
    }

    /// <summary>A mask with the bits of the named layers; an unknown name is an error.</summary>
    public int GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"Unknown layer \"{name}\".", nameof(names));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch each other (solid contacts and trigger events).</summary>
    public bool GetCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_collidesWith[a] & (1 << b)) != 0;
    }

    /// <summary>Sets whether layers <paramref name="a"/> and <paramref name="b"/> touch; takes effect for existing colliders at once.</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        else
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }

        MatrixChanged?.Invoke();
    }

    /// <summary>The mask of the layers that <paramref name="layer"/> touches.</summary>
    public int CollisionMask(int layer)
    {
        CheckLayer(layer);
        return _collidesWith[layer];
    }

    private static void CheckLayer(int layer) => ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)layer, 31u, nameof(layer));
}
