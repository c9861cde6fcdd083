using System.Diagnostics.CodeAnalysis;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// An object in a loaded scene: a name, a layer, an active flag, a <see cref="Engine.Transform"/> and
/// components. Create objects with <see cref="Runtime.CreateObject"/> or from a template; destroy them with
/// <see cref="Runtime.Destroy(SceneObject?)"/>. A destroyed object is absent at once: test references with
/// <see cref="Alive.IsAlive(SceneObject?)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private int _layer;

    internal SceneObject(Runtime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        OwnScene = scene;
        Transform = new Transform(this);
    }

    /// <summary>The runtime this object lives in.</summary>
    public Runtime Runtime { get; }

    /// <summary>The object's name; templates and tiles use it to find things.</summary>
    public string Name { get; set; }

    /// <summary>Physics layer index, 0 to 31 (0 is "Default").</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    /// <summary>Position, rotation, scale and the parent chain.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to: its root's scene.</summary>
    public Scene Scene => Transform.Root.SceneObject.OwnScene;

    internal Scene OwnScene { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; internal set; } = true;

    /// <summary>True when this object and all its ancestors are active (and it is alive).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    internal bool Alive { get; set; } = true;

    /// <summary>Created by a template or scene build that has not finished: its callbacks wait for the build's end.</summary>
    internal bool UnderConstruction { get; set; }

    /// <summary>
    /// Sets the own active flag. Becoming active in the hierarchy runs <c>Awake</c> (first time) and
    /// <c>OnEnable</c> of every enabled component below; becoming inactive runs <c>OnDisable</c> and ends
    /// the routines of those components.
    /// </summary>
    public void SetActive(bool active) => Runtime.Lifecycle.SetActive(this, active);

    /// <summary>Adds a new component of type <typeparamref name="T"/>; its creation callbacks run at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/>, which must not belong to another object.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!Alive)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{Name}\".");
        }

        Runtime.Lifecycle.Add(this, component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.Destroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, as a try pattern.</summary>
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in _components)
        {
            if (c is T match && !c.Destroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or its descendants, depth
    /// first in child order. Inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!Alive || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Alive || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The components of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or its ancestors, nearest
    /// first. Inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!o.Alive || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
