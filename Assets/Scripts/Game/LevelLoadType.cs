/*
 * Picks the HUD marker a finished load lights: Stacking the rewound one, any other value the
 * player-is-here one.
 */
namespace Game;

public enum LevelLoadType
{
    NonStacking = 0,
    Stacking = 1,
}
