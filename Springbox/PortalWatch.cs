using System.Globalization;
using Engine;
using Game;
using Player;

namespace Springbox;

/// <summary>The portals a simulated run enters, in order, for its summary: "end:K" or "start:K", K the portal's id.</summary>
internal sealed class PortalWatch(GameManager manager)
{
    private readonly List<string> _entered = [];
    private SceneObject? _watched;
    private bool _wasTeleporting;

    /// <summary>The portals entered so far.</summary>
    public IReadOnlyList<string> Entered => _entered;

    /// <summary>Call after every frame: a box that has begun its teleport glide has entered a portal.</summary>
    public void AfterFrame()
    {
        var player = manager.Player;
        if (!ReferenceEquals(player, _watched))
        {
            _watched = player;
            _wasTeleporting = false;
        }

        var teleporting = player.IsAlive() && player.GetComponent<PlayerMovementController>() is { isTeleporting: true };
        if (teleporting && !_wasTeleporting)
        {
            _entered.Add((manager.fromExit ? "start:" : "end:") + manager.nextId.ToString(CultureInfo.InvariantCulture));
        }

        _wasTeleporting = teleporting;
    }
}
