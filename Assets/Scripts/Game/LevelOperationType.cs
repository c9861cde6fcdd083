/*
 * Tells unloading a level from loading one; an unset value reads as Unload, not as "none".
 */
namespace Game;

public enum LevelOperationType
{
    Unload = 0,
    Load = 1,
}
