using System.Globalization;
using Game;

namespace Springbox;

/// <summary>The portals a simulated run enters, in order, for its summary: "end:K" or "start:K", K the portal's id.</summary>
internal sealed class PortalWatch
{
    private readonly List<string> _entered = [];

    /// <summary>Listens to <paramref name="manager"/>: a portal counts as the box enters it, so one is heard even when an instant retry speed replaces the box within that frame, before it is ever seen teleporting.</summary>
    public PortalWatch(GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.PortalEntered += (onEndPoint, id) => _entered.Add((onEndPoint ? "start:" : "end:") + id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The portals entered so far.</summary>
    public IReadOnlyList<string> Entered => _entered;
}
