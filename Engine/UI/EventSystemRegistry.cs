namespace Engine.UI;

/// <summary>The enabled event systems of a runtime, first enabled first; the first is the one that works.</summary>
internal sealed class EventSystemRegistry
{
    private readonly List<EventSystem> _systems = [];

    public EventSystem? Current => _systems.Count > 0 ? _systems[0] : null;

    public void Add(EventSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    public void Remove(EventSystem system) => _systems.Remove(system);
}
