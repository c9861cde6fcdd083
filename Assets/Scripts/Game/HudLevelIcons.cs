using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The HUD's level icons and markers as the level stack moves: an icon shows whether its level is the one
/// played or one rewound onto it; a visible marker, once shown, stays for the run; a possessed marker flies
/// home when it changes. Reads the owner's arrays at each call, indexed by level id; ids past an array's end
/// have no icon.
/// </summary>
internal sealed class HudLevelIcons(GameManager owner, PossessedIconFlight possessedIconFlight)
{
    /// <summary>Before the first level: no icon marked, no visible or possessed marker shown.</summary>
    public void HideAll()
    {
        foreach (var icon in owner._levelIcons)
        {
            Unmark(icon);
        }

        foreach (var marker in owner._visibleIcons)
        {
            marker?.SetActive(false);
        }

        foreach (var marker in owner._possessedIcons)
        {
            marker?.SetActive(false);
        }
    }

    /// <summary>Level <paramref name="levelId"/> has been taken off the stack.</summary>
    public void ShowUnloaded(int levelId) => Unmark(IconOf(levelId));

    /// <summary>A load of level <paramref name="levelId"/> has finished: played in place of all others, or rewound on top; its visible marker shows.</summary>
    public void ShowLoaded(int levelId, LevelLoadType loadType)
    {
        var icon = IconOf(levelId);
        if (icon.IsAlive())
        {
            if (loadType == LevelLoadType.Stacking)
            {
                icon.SetLoaded(true);
            }
            else
            {
                icon.SetAt(true);
            }
        }

        if (levelId < owner._visibleIcons.Length)
        {
            owner._visibleIcons[levelId]?.SetActive(true);
        }
    }

    /// <summary>Shows or hides the visible marker of <paramref name="levelId"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No marker has this id.</exception>
    public void SetVisibleMarker(int levelId, bool active)
    {
        CheckMarkerId(levelId, owner._visibleIcons.Length);
        owner._visibleIcons[levelId]?.SetActive(active);
    }

    /// <summary>Shows or hides the possessed marker of <paramref name="levelId"/>, flying it from over <paramref name="position"/> (world units) when its state changes.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No marker has this id.</exception>
    public void SetPossessedMarker(int levelId, Vector2 position, bool active)
    {
        CheckMarkerId(levelId, owner._possessedIcons.Length);
        var icon = owner._possessedIcons[levelId];
        if (!icon.IsAlive() || icon.ActiveSelf == active)
        {
            return;
        }

        possessedIconFlight.Launch(icon, position, active);
    }

    private static void CheckMarkerId(int levelId, int count)
    {
        if (levelId < 0 || levelId >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(levelId), string.Format(CultureInfo.InvariantCulture, GameManager.LevelIdOutOfRange, levelId));
        }
    }

    private MonoLevelIconControl? IconOf(int levelId) => levelId < owner._levelIcons.Length ? owner._levelIcons[levelId] : null;

    private static void Unmark(MonoLevelIconControl? icon)
    {
        if (icon.IsAlive())
        {
            icon.SetAt(false);
            icon.SetLoaded(false);
        }
    }
}
