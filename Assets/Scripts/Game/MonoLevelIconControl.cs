using Engine;
using Engine.UI;

namespace Game;

/// <summary>One level's icon in the HUD, with its two markers: the player is at this level, and this level is rewound onto another.</summary>
public sealed class MonoLevelIconControl : Component
{
    /// <summary>Shown while this level is loaded on top of another by a rewind.</summary>
    public Image? loadedIcon;

    /// <summary>Shown while this level is the one loaded in place of all others.</summary>
    public Image? atIcon;

    /// <summary>Shows or hides the rewound marker.</summary>
    public void SetLoaded(bool loaded)
    {
        if (loadedIcon.IsAlive())
        {
            loadedIcon.Enabled = loaded;
        }
    }

    /// <summary>Shows or hides the player-is-here marker.</summary>
    public void SetAt(bool at)
    {
        if (atIcon.IsAlive())
        {
            atIcon.Enabled = at;
        }
    }
}
